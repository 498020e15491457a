/*
 * Hands "frames" and "ok" runs their remaining arguments; BenchmarkDotNet's switcher gets other
 * command lines unchanged.
 */
using BenchmarkDotNet.Running;
using Mosavio.Benchmarks.Frames;

if (args.Length > 0 && args[0] == "frames")
    FrameBenchmark.Run(args[1..]);
else if (args.Length > 0 && args[0] == "ok")
    OkFrameBenchmark.Run(args[1..]);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
