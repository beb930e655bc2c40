// The engine shows its internals to this test assembly, so overrides here are "protected internal".
namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>A behaviour that writes each lifecycle call to a journal as "tag.Call".</summary>
public class Probe : Behaviour
{
    public Journal Journal = new();

    public string Tag = "probe";

    public int Updates;

    public int Destroys;

    public GameClock Clock => Time;

    protected internal override void Awake() => Journal.Add($"{Tag}.Awake");

    protected internal override void Start() => Journal.Add($"{Tag}.Start");

    protected internal override void Update()
    {
        Updates++;
        Journal.Add($"{Tag}.Update");
    }

    protected internal override void OnEnable() => Journal.Add($"{Tag}.OnEnable");

    protected internal override void OnDisable() => Journal.Add($"{Tag}.OnDisable");

    protected internal override void OnDestroy()
    {
        Destroys++;
        Journal.Add($"{Tag}.OnDestroy");
    }

    /// <summary>A target for timed calls and buttons.</summary>
    public void Ping() => Journal.Add($"{Tag}.Ping");
}

/// <summary>Starts before behaviours of the default order, like the game manager before the board.</summary>
[ExecutionOrder(-100)]
public sealed class EarlyProbe : Probe
{
}

[ExecutionOrder(50)]
public sealed class LateProbe : Probe
{
}

public static class ProbeExtensions
{
    /// <summary>Adds a probe writing to <paramref name="journal"/> under <paramref name="tag"/>.</summary>
    public static T AddProbe<T>(this GameObject obj, Journal journal, string tag) where T : Probe, new()
    {
        var probe = obj.AddComponent<T>();
        probe.Journal = journal;
        probe.Tag = tag;
        return probe;
    }
}
