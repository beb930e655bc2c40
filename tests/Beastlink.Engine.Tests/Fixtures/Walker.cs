using System.Collections;
using System.Globalization;

namespace Beastlink.Engine.Tests.Fixtures;

/// <summary>Step routines and timed-call targets that write what they do to a journal.</summary>
public sealed class Walker : Behaviour
{
    public Journal Journal = new();

    /// <summary>Real (unscaled) time at which the last wait ended or <see cref="Mark"/> ran.</summary>
    public double MarkedAt = double.NaN;

    public double CoinsValue = double.NaN;

    /// <summary>When set, the next Update starts this routine by name (with argument 7).</summary>
    public string? StartInUpdate;

    public GameClock Clock => Time;

    protected internal override void Update()
    {
        if (StartInUpdate is { } name)
        {
            StartInUpdate = null;
            StartCoroutine(name, 7);
            Journal.Add($"update f{Time.FrameCount} after start");
        }
    }

    public IEnumerator WaitSeconds(float seconds)
    {
        Journal.Add("wait.begin");
        yield return new WaitForSeconds(seconds);
        MarkedAt = Time.UnscaledTime;
        Journal.Add("wait.end");
    }

    public void Mark()
    {
        MarkedAt = Time.UnscaledTime;
        Journal.Add("mark");
    }

    public IEnumerator SetCoins(double value)
    {
        CoinsValue = value;
        Journal.Add("coins " + value.ToString(CultureInfo.InvariantCulture));
        yield return null;
    }

    public IEnumerator EveryFrame(int id)
    {
        while (true)
        {
            Journal.Add($"tick {id} f{Time.FrameCount}");
            yield return null;
        }
    }

    /// <summary>Instance 0 stops every routine of this name on its third step.</summary>
    public IEnumerator Counting(int id)
    {
        for (var step = 1; ; step++)
        {
            Journal.Add($"count {id}.{step}");
            if (id == 0 && step == 3)
            {
                StopCoroutine(nameof(Counting));
                Journal.Add($"count {id} stopped all");
            }
            yield return null;
        }
    }

    public IEnumerator Outer()
    {
        Journal.Add("outer.begin");
        yield return Inner("a");
        Journal.Add("outer.middle");
        yield return Inner("b");
        Journal.Add("outer.end");
    }

    private IEnumerator Inner(string name)
    {
        Journal.Add($"inner {name}.begin");
        yield return new WaitForSeconds(0.5f);
        Journal.Add($"inner {name}.end");
    }

    public IEnumerator WaitsForChild()
    {
        yield return StartCoroutine(nameof(WaitSeconds), 1f);
        Journal.Add("after child");
    }

    public void NotARoutine() => Journal.Add("plain method ran");
}
