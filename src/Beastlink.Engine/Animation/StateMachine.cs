namespace Beastlink.Engine;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on one rig. Every frame it asks the graph which state the
/// parameters want; a change of state (or a rise of the state's trigger) starts that state's clip
/// from its beginning and crossfades to it from the pose last shown. One-shot clips hold their last
/// pose until the parameters ask for another state; <see cref="AnimatorState.PlayToEnd"/> states
/// are not left before their clip ends. Time is the animator's game time, so slow motion slows
/// the clips too.
/// </summary>
public sealed class StateMachine : IAnimatorController
{
    private readonly Pose _from;
    private readonly Pose _target;
    private readonly Pose _output;
    private int _current = -1;
    private int _seenRises;
    private float _fadeElapsed;
    private bool _fading;

    public StateMachine(AnimatorGraph graph, Rig rig)
    {
        Graph = graph;
        Rig = rig;
        _from = new Pose(rig.Count);
        _target = new Pose(rig.Count);
        _output = new Pose(rig.Count);
        rig.ResetToRest(_output);
    }

    public AnimatorGraph Graph { get; }

    public Rig Rig { get; }

    /// <summary>The state playing (or fading in), or null before the first frame.</summary>
    public AnimatorState? Current => _current < 0 ? null : Graph.States[_current];

    /// <summary>Game seconds since the current state was entered, times its speed.</summary>
    public float StateTime { get; private set; }

    /// <summary>Weight of the current state's pose against the pose it fades from (1 when no fade runs).</summary>
    public float FadeWeight => !_fading || Graph.CrossfadeSeconds <= 0f ? 1f : Math.Clamp(_fadeElapsed / Graph.CrossfadeSeconds, 0f, 1f);

    /// <summary>The pose written to the bones last frame.</summary>
    public Pose Output => _output;

    public void Evaluate(Animator animator, float deltaTime)
    {
        var wanted = Graph.Choose(animator);
        if ((uint)wanted >= (uint)Graph.States.Count)
        {
            throw new InvalidOperationException($"The animator graph chose state {wanted} of {Graph.States.Count}.");
        }
        if (_current < 0)
        {
            Enter(animator, wanted, fade: false);
        }
        else if (!IsHeld())
        {
            var state = Graph.States[_current];
            var retriggered = wanted == _current && state.Trigger is not null && animator.GetRiseCount(state.Trigger) != _seenRises;
            if (wanted != _current || retriggered)
            {
                Enter(animator, wanted, fade: true);
            }
        }

        var current = Graph.States[_current];
        StateTime += deltaTime * current.Speed;
        if (_fading)
        {
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= Graph.CrossfadeSeconds)
            {
                _fading = false;
            }
        }

        var clip = current.Clip;
        var t = clip.Loop ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
        Rig.ResetToRest(_target);
        clip.Sample(t, _target);
        if (_fading)
        {
            _output.Blend(_from, _target, FadeWeight);
        }
        else
        {
            _output.CopyFrom(_target);
        }
        Rig.Apply(_output);
    }

    public IAnimatorController CloneFor(Animator copy) => new StateMachine(Graph, Rig.Rebind(copy.Transform));

    private bool IsHeld()
    {
        var state = Graph.States[_current];
        return state.PlayToEnd && StateTime < state.Clip.Length;
    }

    private void Enter(Animator animator, int index, bool fade)
    {
        var state = Graph.States[index];
        _fading = fade && Graph.CrossfadeSeconds > 0f;
        if (_fading)
        {
            _from.CopyFrom(_output);
            _fadeElapsed = 0f;
        }
        _current = index;
        StateTime = 0f;
        _seenRises = state.Trigger is null ? 0 : animator.GetRiseCount(state.Trigger);
    }
}
