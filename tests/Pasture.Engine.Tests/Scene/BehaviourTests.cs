/*
 * Checks the order in which a scene calls its behaviours' hooks, and how objects are destroyed,
 * built from prefabs and copied. The tests drive the scene by hand through WakePending, Update,
 * the Dispatch calls and FlushDestroys, so each stage happens at a known point. Recorder
 * behaviours write every hook they hear to a list shared within the test, and comparing that list
 * checks both which calls came and in what order. Each test case has its own scene.
 */
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Scene;

public sealed class BehaviourTests
{
    private readonly GameScene scene = ScenePlatform.Create().Scene;

    [Fact]
    public void Hooks_run_awake_then_start_once_then_update_every_frame()
    {
        var log = new List<string>();
        scene.CreateObject("a").AddBehaviour(new Recorder("a", log));
        scene.CreateObject("b").AddBehaviour(new Recorder("b", log));

        scene.WakePending();
        scene.Update(0.1f);
        scene.Update(0.1f);

        // Hooks are grouped by stage and not by object: everyone wakes, everyone starts, and only
        // then does anyone update. The second frame adds updates alone.
        Assert.Equal(["awake a", "awake b", "start a", "start b", "update a", "update b", "update a", "update b"], log);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_do_not_update_but_still_hear_save_points()
    {
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        scene.CreateObject("child", parent.Transform).AddBehaviour(new Recorder("child", log));
        // Only the parent is switched off, so the child is inactive through its ancestor. It still
        // wakes and hears pause, focus and quit, but gets neither start nor update.
        parent.SetActive(false);

        scene.Update(0.1f);
        scene.DispatchPause(true);
        scene.DispatchFocus(false);
        scene.DispatchQuit();

        Assert.Equal(["awake child", "pause True child", "focus False child", "quit child"], log);
    }

    [Fact]
    public void A_save_point_reached_inside_another_visits_everyone_in_both()
    {
        var log = new List<string>();
        scene.CreateObject("a").AddBehaviour(new Recorder("a", log));
        scene.CreateObject("pauser").AddBehaviour(new PauseOnQuit(scene));
        scene.CreateObject("b").AddBehaviour(new Recorder("b", log));
        scene.WakePending();

        scene.DispatchQuit();

        // The pauser stands between a and b, so the whole pause pass runs while quit has reached
        // only a. Quit must then carry on to b, which fails if the inner pass disturbs the outer
        // one's list or position.
        Assert.Equal(["awake a", "awake b", "quit a", "pause True a", "pause True b", "quit b"], log);
    }

    [Fact]
    public void Save_points_after_the_first_make_no_garbage()
    {
        for (var i = 0; i < 100; i++)
        {
            scene.CreateObject("o").AddBehaviour(new Silent());
        }

        scene.WakePending();
        // The first save point may allocate what later ones reuse, so it runs before the measuring
        // starts.
        scene.DispatchAutosave();

        // The count covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.DispatchAutosave();
        // This is the first pause in the scene, yet it must allocate nothing: what the autosave
        // set up has to serve other kinds of save point too.
        scene.DispatchPause(true);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_flush_and_takes_the_children()
    {
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        parent.AddBehaviour(new Recorder("parent", log));
        scene.CreateObject("child", parent.Transform).AddBehaviour(new Recorder("child", log));
        scene.WakePending();

        parent.Destroy();

        Assert.True(parent.IsDestroyed);
        // Until the flush the scene still lists both objects, although the parent already reports
        // itself destroyed. Code that walks the objects in between has to expect that.
        Assert.Equal(2, scene.Objects.Count);
        scene.FlushDestroys();
        Assert.Empty(scene.Objects);
        Assert.Equal(["awake parent", "awake child", "destroy parent", "destroy child"], log);
        Assert.Null(scene.Find<Recorder>());
    }

    /// <summary>
    /// Indexes 0 to 4 are a to e and 5 is the quiet one. Destroying 1, 3 and 4 leaves "a c quiet",
    /// and the log then reads update a, update c, quit a, quit c.
    /// </summary>
    [Theory]
    [InlineData("the one made first", new[] { 0 }, "b c d e quiet")]
    [InlineData("the one made last", new[] { 5 }, "a b c d e")]
    [InlineData("three apart", new[] { 1, 3, 4 }, "a c quiet")]
    [InlineData("all of them", new[] { 0, 1, 2, 3, 4, 5 }, "")]
    public void A_flush_takes_out_only_the_destroyed_and_the_rest_keep_their_order(string shows, int[] destroyed, string left)
    {
        // The text only labels the case in test results; the discard counts as a use of the
        // parameter.
        _ = shows;
        var log = new List<string>();
        var objects = "abcde".Select(name => scene.CreateObject(name.ToString())).ToList();
        foreach (var item in objects)
        {
            item.AddBehaviour(new Recorder(item.Name, log));
        }

        objects.Add(scene.CreateObject("quiet"));
        objects[^1].AddBehaviour(new Silent());
        scene.WakePending();
        // The survivors have to start before the log is cleared, or their start lines would turn
        // up among the updates compared below.
        scene.Update(0.1f);
        foreach (var index in destroyed)
        {
            objects[index].Destroy();
        }

        scene.FlushDestroys();
        // Drops the wake, start, update and destroy lines so far, leaving only what the survivors
        // do after the flush.
        log.Clear();
        scene.Update(0.1f);
        scene.DispatchQuit();

        // Removing empty entries turns "" into no names at all. A plain split would give one empty
        // name and the last case would fail.
        var names = left.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(names, scene.Objects.Select(o => o.Name));
        // The quiet object writes no log lines and has no Recorder, so only the scene's object
        // list can show whether it survived.
        names = [.. names.Where(name => name != "quiet")];
        Assert.Equal(names.Select(name => "update " + name).Concat(names.Select(name => "quit " + name)), log);
        Assert.Equal(names, scene.FindAll<Recorder>().Select(r => r.Owner.Name));
    }

    [Fact]
    public void A_prefab_builds_a_fresh_named_copy_each_time_and_wakes_it()
    {
        var log = new List<string>();
        // The builder runs again for each Instantiate, which is why every copy gets its own model
        // child and its own Recorder.
        var prefab = new Prefab("Cow", root =>
        {
            root.Tag = "Resource";
            scene.CreateObject("model", root.Transform);
            root.AddBehaviour(new Recorder("cow", log));
        });

        var first = scene.Instantiate(prefab);
        var second = scene.Instantiate(prefab);

        Assert.Equal("Cow(Clone)", first.Name);
        Assert.NotSame(first, second);
        Assert.Equal("model", first.Transform.GetChild(0).Owner.Name);
        // Both copies are awake although the test never calls WakePending.
        Assert.Equal(["awake cow", "awake cow"], log);
        Assert.Equal(2, scene.FindAll<Recorder>().Count);
    }

    [Fact]
    public void A_copy_repeats_the_tree_with_its_models_at_the_given_pose()
    {
        var original = scene.CreateObject("Sheep");
        original.Tag = "Resource";
        original.AddBehaviour(new Pasture.Engine.Rendering.ModelRenderer { Kind = "sheep" });
        var wool = scene.CreateObject("wool", original.Transform);
        wool.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
        var wagon = scene.CreateObject("wagon");

        var copy = scene.Copy(original, new System.Numerics.Vector3(5, 0, 5), System.Numerics.Quaternion.Identity, wagon.Transform);

        Assert.Equal("Sheep(Clone)", copy.Name);
        Assert.Equal("Resource", copy.Tag);
        Assert.Same(wagon.Transform, copy.Transform.Parent);
        Assert.Equal("sheep", copy.GetBehaviour<Pasture.Engine.Rendering.ModelRenderer>()?.Kind);
        // The copy's root stands at (5, 0, 5) and the wool keeps its local offset of (0, 1, 0),
        // which adds up to (5, 1, 5).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 5), copy.Transform.GetChild(0).Position);
        // The renderer must be a new one with the same kind, or a later change to one sheep would
        // show on the other.
        Assert.NotSame(original.GetBehaviour<Pasture.Engine.Rendering.ModelRenderer>(), copy.GetBehaviour<Pasture.Engine.Rendering.ModelRenderer>());
    }

    /// <summary>
    /// Writes one line per hook, as the hook's word and then the name. Flags print as True or False
    /// with a capital, which the expected lists have to match.
    /// </summary>
    private sealed class Recorder(string name, List<string> log) : Behaviour
    {
        protected internal override void Awake() => log.Add($"awake {name}");

        protected internal override void Start() => log.Add($"start {name}");

        protected internal override void Update(float deltaTime) => log.Add($"update {name}");

        protected internal override void OnApplicationPause(bool paused) => log.Add($"pause {paused} {name}");

        protected internal override void OnApplicationFocus(bool focused) => log.Add($"focus {focused} {name}");

        protected internal override void OnApplicationQuit() => log.Add($"quit {name}");

        protected internal override void OnDestroy() => log.Add($"destroy {name}");
    }

    private sealed class Silent : Behaviour
    {
    }

    /// <summary>
    /// Starts a pause pass from inside a quit pass, which is how one save point comes to be nested
    /// in another.
    /// </summary>
    private sealed class PauseOnQuit(GameScene scene) : Behaviour
    {
        protected internal override void OnApplicationQuit() => scene.DispatchPause(true);
    }
}
