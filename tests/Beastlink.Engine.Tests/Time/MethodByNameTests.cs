/*
 * Checks what happens when a method is looked up by a name given as text. The failing cases must
 * throw from the call that names the method, not later when it would run, and must leave nothing
 * scheduled. BaseWalker and DerivedWalker serve the one case that must succeed, a private routine
 * declared on a base class.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Time;

/// <summary>Timed calls, routines and buttons find methods by name; a wrong name is a programming error.</summary>
public sealed class MethodByNameTests
{
    [Theory]
    [InlineData("routine")]
    [InlineData("routine with argument")]
    [InlineData("timed call")]
    [InlineData("button")]
    public void A_missing_name_fails_at_once_naming_type_and_method(string entry)
    {
        var h = new Harness();
        var w = h.World.CreateObject("w").AddComponent<Walker>();
        var button = h.World.CreateObject("b").AddComponent<Button>();

        // The misspelt name has to be a literal, since nameof accepts only members that exist. The
        // lambdas delay the calls until Assert.Throws runs them.
        Action act = entry switch
        {
            "routine" => () => w.StartCoroutine("StartLevl"),
            "routine with argument" => () => w.StartCoroutine("StartLevl", 2.0),
            "timed call" => () => w.Invoke("StartLevl", 1f),
            _ => () => button.Bind(w, "StartLevl"),
        };

        var e = Assert.Throws<MissingMethodException>(act);
        Assert.Contains("Walker", e.Message);
        Assert.Contains("'StartLevl'", e.Message);
        // The lookup must come before anything is queued; otherwise the failed call would leave an
        // entry behind.
        Assert.Equal(0, h.World.Scheduler.PendingCallCount);
        Assert.Equal(0, h.World.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void A_routine_name_with_the_wrong_argument_count_is_missing_too()
    {
        var w = new Harness().World.CreateObject("w").AddComponent<Walker>();

        // SetCoins exists but takes an argument, so a start without one finds no match, and the
        // message gives the count that was looked for.
        var e = Assert.Throws<MissingMethodException>(() => w.StartCoroutine(nameof(Walker.SetCoins)));

        Assert.Contains("'SetCoins' with 0 parameter", e.Message);
    }

    [Fact]
    public void A_method_that_is_no_routine_is_refused_without_running_it()
    {
        var w = new Harness().World.CreateObject("w").AddComponent<Walker>();

        var e = Assert.Throws<InvalidOperationException>(() => w.StartCoroutine(nameof(Walker.NotARoutine)));

        Assert.Contains("Walker.NotARoutine", e.Message);
        // The empty journal shows that the method was turned down without its body being run to
        // see what it returns.
        Assert.Empty(w.Journal.Lines);
    }

    /// <summary>
    /// Reflection on a derived type does not return the private methods of its base, so the lookup
    /// has to search the base classes as well.
    /// </summary>
    [Fact]
    public void Private_routines_of_a_base_class_are_found()
    {
        var h = new Harness();
        var derived = h.World.CreateObject("d").AddComponent<DerivedWalker>();

        derived.StartCoroutine("Hidden");

        Assert.True(derived.Ran);
    }

    public class BaseWalker : Behaviour
    {
        public bool Ran;

        /// <summary>
        /// An iterator's body does not run until it is first advanced, so Ran being true without a
        /// Step proves that the routine was started and not just created.
        /// </summary>
        private System.Collections.IEnumerator Hidden()
        {
            Ran = true;
            yield break;
        }
    }

    public sealed class DerivedWalker : BaseWalker
    {
    }
}
