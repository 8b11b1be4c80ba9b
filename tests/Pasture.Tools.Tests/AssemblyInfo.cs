// The wallet, clock and sound player are process-wide singletons, so hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
