using BenchmarkDotNet.Running;
using LittleShipyard.Bench.MonkeyRun;

// "monkey" plays the long monkey run; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "monkey")
{
    return MonkeyRunner.Run(args[1..]);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
