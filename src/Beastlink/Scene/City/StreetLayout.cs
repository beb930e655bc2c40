namespace Beastlink.Scene.City;

/// <summary>
/// Where the parts of the street lie across it, in world z (toward the viewer). The fighters stand
/// on the front pavement at z 0; the cars pass behind them; the houses line the back pavement.
/// In front of the fighters a second, quiet road and a near pavement with benches, planters and
/// bollards fill the foreground the low camera looks down on; a hedge edges the grass beyond.
/// </summary>
internal static class StreetLayout
{
    public const float GrassFront = 30f;

    /// <summary>A low hedge edges the near pavement at the bottom of the start screen's view.</summary>
    public const float HedgeLine = NearPavementFront + 0.45f;

    /// <summary>Front edge of the fighters' pavement: the kerb of the front road.</summary>
    public const float FrontPavementFront = 3.0f;

    /// <summary>The front road, two lanes across z, with its dashed centre line.</summary>
    public const float FrontRoadFront = 10.0f;

    public const float FrontRoadCentre = (FrontPavementFront + FrontRoadFront) / 2f;

    /// <summary>The near pavement's front edge, where the hedge and the grass begin.</summary>
    public const float NearPavementFront = 13.8f;

    /// <summary>Bollards stand just behind the near kerb; benches and planters a step further.</summary>
    public const float BollardLine = 10.45f;

    public const float FurnitureLine = 11.4f;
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
