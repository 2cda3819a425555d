using Engine;
using Game;
using System.Numerics;

namespace Game.Tests.Machines;

/// <summary>Scenes for the machine tests: a hand-built scene, or the first creek's play scene with every machine.</summary>
static class MachineFixture
{
    public const int PlayScene = 5;

    /// <summary>Loads <paramref name="build"/> as the play scene, with the given preferences, statics at their start values.</summary>
    public static TestHost Scene(Action build, params (string key, string value)[] prefs)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        foreach (var (k, v) in prefs)
        {
            if (int.TryParse(v, out var i)) store.SetInt(k, i);
            else store.SetString(k, v);
        }
        return TestHost.Start(reg =>
        {
            GameScenes.Register(reg);
            reg.Register(PlayScene, GameScenes.Names[PlayScene], build);
        }, PlayScene, store);
    }

    /// <summary>The first creek's valley with every machine and no missions, the given selection and statics at their start values.</summary>
    public static (TestHost h, PlayMachines play) Play(params (string key, string value)[] prefs)
    {
        PlayMachines p = null!;
        var h = Scene(() => p = WorksiteTrialScene.Build(), prefs);
        return (h, p);
    }

    /// <summary>A frame length whose multiples are exact in binary, so angles land on round numbers.</summary>
    public const float ExactFrame = 1f / 64f;

    public static void Press(TestHost h, string objectName)
    {
        var b = h.rt.Ui.VisibleHoldButtons().First(x => x.name == objectName);
        h.rt.Input.SetMouse(b.ScreenRect.Center * UiSystem.Scale, true);
        h.Step(1);
    }

    public static void ReleasePointer(TestHost h)
    {
        h.rt.Input.SetMouse(h.rt.Input.mousePosition, false);
        h.Step(1);
    }
}
