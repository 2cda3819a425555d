using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Machines;

/// <summary>Each wheeled machine on plain ground: how fast it climbs, its top speed, how far it rolls once the pedal goes.</summary>
public class DrivingFiguresTests
{
    const float Flat = 40;   // metres of level ground before the ramp starts

    /// <summary>A ground of level run-up then a ramp of <paramref name="degrees"/> rising along +z; the machine at the foot of the run-up facing up.</summary>
    static (TestHost h, Transform body, Rigidbody rb) Ground(string machine, float degrees)
    {
        Transform t = null!;
        var h = MachineFixture.Scene(() =>
        {
            const int samples = 257; const float size = 512, height = 200;
            var data = new TerrainData(samples, samples, new Vector3(size, height, size));
            var block = new float[samples, samples];
            float cell = size / (samples - 1), tan = MathF.Tan(degrees * MathF.PI / 180);
            for (int r = 0; r < samples; r++)
                for (int c = 0; c < samples; c++)
                    block[r, c] = (10 + MathF.Max(0, r * cell - (20 + Flat)) * tan) / height;
            data.SetHeights(0, 0, block);
            var go = new GameObject("Terrain") { tag = "Terrain" };
            go.AddComponent(new Terrain { terrainData = data });
            go.AddComponent(new TerrainCollider());
            var at = new Vector3(256, 10.3f, 20);
            t = machine switch
            {
                "TruckSmall" => TruckModels.Build(TruckModels.Small, at).transform,
                "TruckMedium" => TruckModels.Build(TruckModels.Medium, at).transform,
                "TruckBig" => TruckModels.Build(TruckModels.Big, at).transform,
                "ExcavatorSmall" => Equip(MachineModels.BuildSmallExcavator(at), MachineBodies.SmallExcavator),
                _ => Equip(MachineModels.BuildMediumExcavator(at), MachineBodies.MediumExcavator),
            };
        });
        PhysicsWorld.Of(h.rt).multiThread = false;
        h.StepSeconds(1);
        return (h, t, t.gameObject.GetComponent<Rigidbody>()!);
    }

    static Transform Equip(MachineModel m, MachineBodyTuning tuning)
    {
        MachineBodies.EquipWheeledExcavator(m, tuning);
        return m.root.transform;
    }

    static void Gas(string machine, float v)
    {
        if (machine.StartsWith("Truck")) Truck_Controller.verticalAxis = v; else Dot_Truck_Controller.verticalAxis = v;
    }

    static float Along(Transform t, Vector3 from) => Vector3.Distance(t.position, from);

    /// <summary>
    /// Per machine: metres a second up a 20° side (the valley's steepest), its top speed on the flat and how far
    /// it rolls after the pedal is let go, on the flat and on that side; then it stands where it stopped.
    /// </summary>
    [Theory]
    [InlineData("TruckSmall", 5f, 5.5f, 7.5f, 4.5f)]
    [InlineData("TruckMedium", 5f, 5.5f, 7.5f, 4.5f)]
    [InlineData("TruckBig", 5f, 5.5f, 7.5f, 4.5f)]
    [InlineData("ExcavatorSmall", 3f, 3.5f, 5f, 2.5f)]
    [InlineData("ExcavatorMedium", 3f, 3.5f, 5f, 2.5f)]
    public void ClimbsAtASteadyPaceHasATopSpeedAndStopsWithinAFewMetres(string machine, float climbMin, float topMin, float topMax, float stopMax)
    {
        try
        {
            // the flat: top speed, the roll after letting go, standing still
            var (h, body, rb) = Ground(machine, 0);
            Gas(machine, 1);
            h.StepSeconds(4);
            var p = body.position;
            h.StepSeconds(1);
            float top = Along(body, p);
            Assert.InRange(top, topMin, topMax);
            Gas(machine, 0);
            p = body.position;
            h.StepSeconds(4);
            float stop = Along(body, p);
            Assert.InRange(stop, 0.3f, stopMax);
            p = body.position;
            h.StepSeconds(4);
            Assert.InRange(Along(body, p), 0, 0.02f);
            ProcessFlags.ResetAllForTests();

            // a 20° side after the run-up: the same pace each second, then it stops and stays on it
            (h, body, rb) = Ground(machine, 20);
            Gas(machine, 1);
            while (body.position.Z < 20 + Flat + 8) h.StepSeconds(0.5f);
            var paces = new float[3];
            for (int k = 0; k < paces.Length; k++)
            {
                p = body.position;
                h.StepSeconds(1);
                paces[k] = Along(body, p);
            }
            Assert.All(paces, x => Assert.InRange(x, climbMin, topMax));
            Assert.InRange(paces.Max() - paces.Min(), 0, 0.3f);
            Gas(machine, 0);
            p = body.position;
            h.StepSeconds(4);
            Assert.InRange(Along(body, p), 0, stopMax);
            p = body.position;
            h.StepSeconds(4);
            Assert.InRange(Along(body, p), 0, 0.02f);
            Assert.True(body.up.Y > 0.9f, "upright");
        }
        finally { ProcessFlags.ResetAllForTests(); }
    }
}
