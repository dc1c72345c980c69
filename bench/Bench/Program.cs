using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Bench -- --filter '*'
// What a warmed mission frame allocates, by type: dotnet run -c Release --project bench/Bench -- mission-allocs [frames]
// The sandbox soak (memory over a long run): dotnet run -c Release --project bench/Bench -- soak [seconds] [seed]
// One mission by the pilot (tools/pilottrials): pilot-run MISSION SEED fresh|campaign [trace]
// The kill trial's writer and reader (tools/kill_trial.py): progress-writer DIR, progress-reader DIR
if (args.Length > 0 && args[0] == "mission-allocs") return MissionAllocTrial.Run(args);
if (args.Length > 0 && args[0] == "soak") return SandboxSoak.Run(args);
if (args.Length > 2 && args[0] == "pilot-run") return PilotTrial.Run(args);
if (args.Length > 1 && args[0] == "progress-writer") return ProgressKillTrial.Writer(args[1]);
if (args.Length > 1 && args[0] == "progress-reader") return ProgressKillTrial.Reader(args[1]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
