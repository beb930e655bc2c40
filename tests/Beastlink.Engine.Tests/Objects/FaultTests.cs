/*
 * Makes one component throw from five places in a frame and checks that the engine contains the
 * exception. Faulty throws on request from Update, a timed call, a coroutine's first or later
 * step, or a button's handler, while a Probe beside it shows that the same frames carry on. Update
 * counts are compared with the bystander and the clock, so they hold however many frames a case
 * takes.
 */
using System.Collections;
using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>An exception in game code ends only that call: it is logged with its stack and counted.</summary>
public sealed class FaultTests
{
    public sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Counted before the throw, so a faulting Update still counts as run.
        /// </summary>
        public int Updates;

        public bool ThrowInUpdate;

        protected internal override void Update()
        {
            Updates++;
            if (ThrowInUpdate)
            {
                // Cleared first, so only one Update throws. Left set, both stepped frames would
                // fault and FaultCount would be 2.
                ThrowInUpdate = false;
                Explode("update");
            }
        }

        public void Boom() => Explode("timed call");

        public IEnumerator BoomAtOnce()
        {
            Explode("first step");
            // Makes this method an iterator: the throw comes from the first MoveNext, not from
            // calling BoomAtOnce.
            yield break;
        }

        public IEnumerator BoomLater()
        {
            // Ends the first step, so the throw comes when a frame resumes the routine, after
            // StartCoroutine has returned.
            yield return null;
            Explode("later step");
        }

        private static void Explode(string where) => throw new InvalidOperationException($"kaboom in {where}");
    }

    [Theory]
    [InlineData("update")]
    [InlineData("timed call")]
    [InlineData("first step")]
    [InlineData("later step")]
    [InlineData("button")]
    public void A_fault_is_logged_with_its_stack_counted_and_the_frame_goes_on(string where)
    {
        var journal = new Journal();
        var h = new Harness();
        var faulty = h.World.CreateObject("fighter").AddComponent<Faulty>();
        var bystander = h.World.CreateObject("bystander").AddProbe<Probe>(journal, "by");
        var button = h.World.AddCanvas("hud").AddButton("next", new Vector2(0, 960), new Vector2(200, 100), faulty, nameof(Faulty.Boom));
        h.Step();

        bystander.Invoke(nameof(Probe.Ping), 0f); // another timed call of these frames still runs
        switch (where)
        {
            case "update":
                faulty.ThrowInUpdate = true;
                break;
            case "timed call":
                faulty.Invoke(nameof(Faulty.Boom), 0f);
                break;
            case "first step":
                Assert.False(faulty.StartCoroutine(nameof(Faulty.BoomAtOnce)).IsRunning); // the caller sees no exception
                break;
            case "later step":
                faulty.StartCoroutine(nameof(Faulty.BoomLater));
                break;
            default:
                h.Tap(button);
                break;
        }
        h.Step(2);

        Assert.Equal(1, h.World.FaultCount);
        var error = Assert.Single(h.World.Log.Entries, e => e.Text.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.Contains("Faulty on 'fighter'", error.Text);
        // The button runs Boom too, so its message reads "kaboom in timed call".
        Assert.Contains($"InvalidOperationException: kaboom in {where.Replace("button", "timed call")}", error.Text);
        Assert.Contains("Explode", error.Text); // the stack trace, down to the throwing method
        Assert.Contains("by.Ping", journal.Lines);
        Assert.Equal(bystander.Updates, faulty.Updates);
        Assert.Equal(h.World.Clock.FrameCount, bystander.Updates);
        // With one fault recorded the check must throw and carry the fault's text; this shows that
        // it can fail.
        var e = Assert.Throws<InvalidOperationException>(h.AssertNoFaults);
        Assert.Contains("kaboom", e.Message);
    }

    [Fact]
    public void A_run_without_faults_passes_the_check()
    {
        var h = new Harness(world => world.CreateObject("p").AddComponent<Probe>());
        h.Step(10);

        h.AssertNoFaults();
        Assert.Equal(0, h.World.FaultCount);
    }
}
