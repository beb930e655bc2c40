namespace Beastlink.Engine;

/// <summary>One state of an animator graph: the clip it plays and how it is entered and left.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback rate; 2 plays the clip in half its length.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>
    /// A one-shot state that is left only after its clip has ended, even when the parameters ask
    /// for another state earlier (a strike that must be seen through).
    /// </summary>
    public bool PlayToEnd { get; init; }

    /// <summary>
    /// A boolean parameter whose rise from false to true restarts this state while it is already
    /// playing (a strike set again in the frame its flag was cleared).
    /// </summary>
    public string? Trigger { get; init; }

    public override string ToString() => Name;
}

/// <summary>
/// The shared, unchanging part of a state machine: its states, the rule that picks a state from
/// the animator's parameters, and the crossfade time. Each animator plays it with its own
/// <see cref="StateMachine"/>.
/// </summary>
public sealed class AnimatorGraph
{
    public AnimatorGraph(IReadOnlyList<AnimatorState> states, Func<Animator, int> choose, float crossfadeSeconds)
    {
        if (states.Count == 0)
        {
            throw new ArgumentException("An animator graph needs at least one state.", nameof(states));
        }
        States = states;
        Choose = choose;
        CrossfadeSeconds = Math.Max(0f, crossfadeSeconds);
    }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Index into <see cref="States"/> of the state the parameters ask for; read every frame.</summary>
    public Func<Animator, int> Choose { get; }

    /// <summary>Game seconds over which a new state's pose takes over from the last pose shown.</summary>
    public float CrossfadeSeconds { get; }

    public int IndexOf(string name)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return i;
            }
        }
        throw new ArgumentException($"The graph has no state '{name}'.", nameof(name));
    }
}
