namespace Beastlink.Effects;

/// <summary>
/// Two cars driving along the street in opposite directions, lap after lap, each showing one of
/// its two models (a new random pick at every lap's end); they shake on impacts without stopping.
/// </summary>
public sealed class Cars : Behaviour
{
    public Transform[] carModels = [];

    protected override void Start()
    {
        var car0 = carModels[0];
        car0.DoLocalMoveZ(-100f, 20f).SetLoops(-1, LoopType.Restart).OnStepComplete(() => SwapModel(car0));
        var car1 = carModels[1];
        car1.DoLocalMoveZ(100f, 20f).SetDelay(5f).SetLoops(-1, LoopType.Restart).OnStepComplete(() => SwapModel(car1));
    }

    protected override void Update()
    {
        // A shake paused the drives; they go on from the next frame while the shake plays.
        World.Tweens.Resume(carModels[0]);
        World.Tweens.Resume(carModels[1]);
    }

    public void AddShake()
    {
        World.Tweens.Pause(carModels[0]);
        World.Tweens.Pause(carModels[1]);
        carModels[0].DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
        carModels[1].DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
    }

    /// <summary>Shows the car's child r (random, 0 or 1) and hides the other.</summary>
    private void SwapModel(Transform car)
    {
        var r = Random.Range(0, 2);
        car.GetChild(r).GameObject.SetActive(true);
        car.GetChild(1 - r).GameObject.SetActive(false);
    }
}
