/*
 * Runs the frame split when the first argument is split, and otherwise passes all arguments to
 * BenchmarkDotNet's switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Pasture.Bench;

if (args is ["split", ..])
{
    var animals = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
    var seconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 60;
    FrameSplit.Run(animals, seconds, Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
