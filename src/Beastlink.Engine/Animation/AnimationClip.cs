namespace Beastlink.Engine;

/// <summary>
/// Poses a rig over time. <see cref="Sample"/> receives a pose already set to the rig's rest pose
/// and turns or shifts bones from there. A looping clip repeats every <see cref="Length"/>
/// seconds; a one-shot clip holds its last pose after its end.
/// </summary>
public abstract class AnimationClip(string name, float length, bool loop)
{
    public string Name { get; } = name;

    /// <summary>Duration in game seconds (at speed 1).</summary>
    public float Length { get; } = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");

    public bool Loop { get; } = loop;

    /// <summary>Poses <paramref name="pose"/> at <paramref name="time"/> seconds, 0 ≤ time ≤ Length.</summary>
    public abstract void Sample(float time, Pose pose);

    public override string ToString() => Name;
}

/// <summary>Code that poses bones at a time, for clips written as functions.</summary>
public delegate void PoseFunction(float time, Pose pose);

/// <summary>A clip whose poses come from a function of time.</summary>
public sealed class ProceduralClip(string name, float length, bool loop, PoseFunction function) : AnimationClip(name, length, loop)
{
    public override void Sample(float time, Pose pose) => function(time, pose);
}
