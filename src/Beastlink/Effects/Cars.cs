namespace Beastlink.Effects;

/// <summary>
/// Two cars driving along the street in opposite directions, lap after lap, each showing one of
/// its two models (a new random pick at every lap's end); they shake on impacts without stopping.
/// </summary>
public sealed class Cars : Behaviour
{
    /// <summary>Cars driven: the first two of <see cref="carModels"/> (a street may have fewer).</summary>
    public const int Driven = 2;

    public Transform[] carModels = [];

    private bool _drivesPaused;

    protected override void Start()
    {
        for (var i = 0; i < Math.Min(Driven, carModels.Length); i++)
        {
            var car = carModels[i];
            // Car 0 drives toward −100, car 1 toward +100 after a 5 s wait; a new model every lap.
            var drive = car.DoLocalMoveZ(i == 0 ? -100f : 100f, 20f).SetLoops(-1, LoopType.Restart).OnStepComplete(() => SwapModel(car));
            if (i == 1)
            {
                drive.SetDelay(5f);
            }
        }
    }

    protected override void Update()
    {
        // A shake paused the drives; they go on from the next update while the shake plays.
        if (!_drivesPaused)
        {
            return;
        }
        _drivesPaused = false;
        for (var i = 0; i < Math.Min(Driven, carModels.Length); i++)
        {
            World.Tweens.Resume(carModels[i]);
        }
    }

    public void AddShake()
    {
        for (var i = 0; i < Math.Min(Driven, carModels.Length); i++)
        {
            World.Tweens.Pause(carModels[i]);
        }
        _drivesPaused = true;
        for (var i = 0; i < Math.Min(Driven, carModels.Length); i++)
        {
            carModels[i].DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
        }
    }

    /// <summary>Shows the car's child r (random, 0 or 1) and hides the other.</summary>
    private void SwapModel(Transform car)
    {
        var r = Random.Range(0, 2);
        car.GetChild(r).GameObject.SetActive(true);
        car.GetChild(1 - r).GameObject.SetActive(false);
    }
}
