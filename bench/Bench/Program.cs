using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Bench -- --filter '*'
// The sandbox soak (memory over a long run): dotnet run -c Release --project bench/Bench -- soak [seconds] [seed]
if (args.Length > 0 && args[0] == "soak") return SandboxSoak.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
