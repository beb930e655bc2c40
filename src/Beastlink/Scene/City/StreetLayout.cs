namespace Beastlink.Scene.City;

/// <summary>
/// Where the parts of the street lie across it, in world z (toward the viewer). The fighters stand
/// on the front pavement at z 0; the cars pass behind them; the houses line the back pavement;
/// a hedge edges the grass in the foreground.
/// </summary>
internal static class StreetLayout
{
    public const float GrassFront = 30f;

    /// <summary>A hedge with round bushes runs along the grass in front of the pavement.</summary>
    public const float HedgeLine = 7.2f;

    public const float FrontPavementFront = 5.2f;
    public const float RoadFront = -0.9f;
    public const float RoadBack = -4.5f;
    public const float BackPavementBack = -6.5f;

    /// <summary>Lane of the car driving toward +x (right-hand traffic: the near lane).</summary>
    public const float NearLane = -1.8f;

    /// <summary>Lane of the car driving toward −x.</summary>
    public const float FarLane = -3.6f;

    public const float CentreLine = -2.7f;

    /// <summary>Front of the first row of houses.</summary>
    public const float HouseFront = -6.6f;

    /// <summary>Front of the row of tall towers behind the houses.</summary>
    public const float TowerFront = -22f;

    public const float LampLine = -5.3f;
}
