/*
 * Routes on the first argument: the window verbs get the remaining arguments and supply the exit
 * code, while anything else, or no argument, goes to BenchmarkDotNet.
 */
namespace Pairlo.Bench;

public static class BenchMain
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case WindowBench.VERB:
                return WindowBench.Run(args[1..]);
            case WindowBench.EMPTY_VERB:
                return WindowBench.RunEmptyWindow(args[1..]);
            default:
                BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
                return 0;
        }
    }
}
