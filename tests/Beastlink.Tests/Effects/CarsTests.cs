/*
 * Drives the Cars component through simulated time and checks where its two cars stand. Build
 * makes a small world with two cars under one parent, and the tests advance the harness and read
 * local z, the axis the cars drive along. Nothing moves until a test runs the harness, so a test
 * can read the start state first. The random model picks depend on the seed given to Build.
 */
namespace Beastlink.Tests.Effects;

/// <summary>The two cars: endless laps in opposite directions, a model pick per lap, shakes that never stop them.</summary>
public class CarsTests
{
    private static (Harness H, Cars Cars) Build(int seed = 1)
    {
        var h = new Harness(options: GameScreen.Options(seed));
        var root = h.World.CreateObject("Cars");
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Transform Car(string name, float z)
        {
            var car = h.World.CreateObject(name, root.Transform);
            car.Transform.LocalPosition = new Vector3(2f, 0f, z);
            h.World.CreateObject("Model A", car.Transform);
            h.World.CreateObject("Model B", car.Transform).SetActive(false);
            return car.Transform;
        }
        // No frame runs inside Build, so carModels is filled before the component's first update.
        var cars = root.AddComponent<Cars>();
        cars.carModels = [Car("Car 0", 60f), Car("Car 1", -60f)];
        return (h, cars);
    }

    [Fact]
    public void Car_0_drives_toward_minus_100_and_car_1_stands_still_for_5_s_then_drives_toward_100()
    {
        var (h, cars) = Build();
        var (car0, car1) = (cars.carModels[0], cars.carModels[1]);

        // Stops 0.1 s short of car 1's wait, which is why its z can be compared exactly.
        h.RunFor(4.9);
        Assert.True(car0.LocalPosition.Z < 0f, $"car 0 at {car0.LocalPosition.Z}");
        Assert.Equal(-60f, car1.LocalPosition.Z);

        h.RunFor(1.0);
        Assert.True(car1.LocalPosition.Z > -60f);
        // The clock now stands at 19.9 s, just before car 0's 20 s lap ends and throws it back to
        // its start.
        h.RunFor(14.0);
        Assert.Equal(-100f, car0.LocalPosition.Z, 1f);
        Assert.True(car1.LocalPosition.Z > 80f);
        h.AssertNoFaults();
    }

    [Fact]
    public void Each_lap_restarts_from_the_start_and_shows_exactly_one_model()
    {
        var (h, cars) = Build();
        var car0 = cars.carModels[0];
        var shown = new HashSet<string>();

        for (var lap = 0; lap < 8; lap++)
        {
            h.RunFor(20.0);
            // The extra step carries car 0 over the restart. It adds one frame of drift per lap,
            // which the gap between 55 and the start at 60 absorbs.
            h.Step();
            Assert.True(car0.LocalPosition.Z > 55f, $"lap {lap}: car 0 at {car0.LocalPosition.Z}");
            var active = Enumerable.Range(0, 2).Where(i => car0.GetChild(i).GameObject.ActiveSelf).ToList();
            Assert.Single(active);
            shown.Add(car0.GetChild(active[0]).Name);
        }

        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void A_shake_turns_the_cars_and_does_not_slow_their_drive()
    {
        var (h, cars) = Build();
        // The twin has the same seed and gets the same steps but no shake, so any difference in z
        // comes from the shake.
        var (twin, twinCars) = Build();
        h.RunFor(7.0);
        twin.RunFor(7.0);

        cars.AddShake();
        var turned = false;
        for (var i = 0; i < 20; i++)
        {
            h.Step();
            twin.Step();
            // The dot is the cosine of half the angle between the rotations, so below 0.999 means
            // a turn of more than about 5 degrees.
            turned |= Quaternion.Dot(cars.carModels[0].LocalRotation, Quaternion.Identity) < 0.999f;
        }
        h.RunFor(0.5);
        twin.RunFor(0.5);

        Assert.True(turned, "the car never turned in the shake");
        Assert.True(Quaternion.Dot(cars.carModels[1].LocalRotation, Quaternion.Identity) > 0.9999f);
        for (var c = 0; c < 2; c++)
        {
            Assert.Equal(twinCars.carModels[c].LocalPosition.Z, cars.carModels[c].LocalPosition.Z, 1e-3f);
        }
    }
}
