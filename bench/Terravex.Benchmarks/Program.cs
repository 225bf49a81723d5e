using BenchmarkDotNet.Running;
using Terravex.Benchmarks.Rendering;

// The renderer needs a window and its GL context, which BenchmarkDotNet's child processes can not own.
if (args is ["render", ..])
{
    return RenderBenchmark.Run();
}

if (args is ["game-render", ..])
{
    return GameRenderBenchmark.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
