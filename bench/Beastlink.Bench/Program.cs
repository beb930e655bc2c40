using Beastlink.Bench;

// Usage: dotnet run -c Release --project bench/Beastlink.Bench -- <name>... | all
// Each benchmark prints lines "name: value unit", its ratio to the floor or bare loop last.
// Add a benchmark by adding it to the table. "all" runs every one but the 10-minute soak.
var benchmarks = new SortedDictionary<string, Action>(StringComparer.Ordinal)
{
    ["tweens"] = TweenBench.Run,
    ["update"] = UpdateBench.Run,
    ["floor"] = FloorBench.Run,
    ["frame"] = WindowFrameBench.Run,
    ["fragments"] = FragmentsBench.Run,
    ["msaa"] = MsaaBench.Run,
    ["cpu"] = CpuBench.Run,
    ["soak"] = SoakBench.Run,
    ["alloc"] = AllocBench.Run,
    ["reload"] = ReloadBench.Run,
    ["startup"] = StartupBench.Run,
    ["record"] = RecordBench.Run,
};

// The level table's tuning tool takes options of its own.
if (args.Length > 0 && args[0] == "balance")
{
    return BalanceTool.Run(args[1..]);
}

if (args.Length == 0 || args.Contains("--help") || args.Contains("-h"))
{
    Console.WriteLine($"usage: Beastlink.Bench <{string.Join("|", benchmarks.Keys)}|all>...");
    Console.WriteLine(BalanceTool.Usage);
    return args.Length == 0 ? 2 : 0;
}

var names = args.Contains("all") ? benchmarks.Keys.Where(k => k != "soak").ToArray() : args;
foreach (var name in names)
{
    if (!benchmarks.ContainsKey(name))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
}
#if DEBUG
Console.Error.WriteLine("warning: a Debug build; run with -c Release for figures worth comparing");
#endif
MachineFacts.Print();
foreach (var name in names)
{
    benchmarks[name]();
}
return 0;
