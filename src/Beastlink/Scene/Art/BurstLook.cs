namespace Beastlink.Scene.Art;

/// <summary>
/// What a particle burst throws: how many, how fast (units a second), how long they live (game
/// seconds), how big they start and end, and their colour from birth to death. The rest is as
/// <see cref="BurstEffect"/> has it unless set: every way at once, no pull, no drag.
/// </summary>
internal readonly record struct BurstLook(int Count, (float Min, float Max) Speed, (float Min, float Max) Life, (float Start, float End) Size, (Color Start, Color End) Colour)
{
    public float Delay { get; init; }

    public float Rate { get; init; }

    public Vector3 Axis { get; init; } = Vector3.UnitZ;

    public float Spread { get; init; } = 180f;

    public float Radius { get; init; }

    public float Gravity { get; init; }

    public float Drag { get; init; }

    public void ApplyTo(BurstEffect b)
    {
        (b.count, b.rate, b.delay) = (Count, Rate, Delay);
        (b.speedMin, b.speedMax, b.lifeMin, b.lifeMax) = (Speed.Min, Speed.Max, Life.Min, Life.Max);
        (b.sizeStart, b.sizeEnd, b.colorStart, b.colorEnd) = (Size.Start, Size.End, Colour.Start, Colour.End);
        (b.axis, b.spread, b.radius, b.gravity, b.drag) = (Axis, Spread, Radius, Gravity, Drag);
    }
}
