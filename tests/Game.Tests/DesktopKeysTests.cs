/*
 * Presses keys on a test host with an in-memory save and checks what the main menu, the training
 * scene and a play scene do with them. Every test goes through Start, which resets the static
 * flags, fills the save, loads the scene and steps it a few times before the first key. The
 * outcome is read from visible text, panels, saved values and the scene number.
 */
using Engine;
using Game;

namespace Game.Tests;

/// <summary>The desktop keys of the menus, the panels and the training, pressed as a player presses them.</summary>
public class DesktopKeysTests
{
    static TestHost Start(int scene, Action<PrefsStore>? prefs = null)
    {
        ProcessFlags.ResetAllForTests();
        var store = PrefsStore.InMemory();
        prefs?.Invoke(store);
        var h = TestHost.Start(GameScenes.Register, scene, store);
        h.Step(3);
        return h;
    }

    [Fact]
    public void EscOnTheMainMenuAsksBeforeQuitting()
    {
        var h = Start(GameScenes.MainMenu);
        h.Tap(Key.Escape);
        Assert.True(h.TextVisible("Quit the game?"));
        // Esc has two meanings here: it opens the question and, while that is open, takes it back.
        // So the third press asks again, and only Enter then confirms.
        h.Tap(Key.Escape);
        Assert.False(h.TextVisible("Quit the game?"));
        Assert.False(h.rt.QuitRequested);
        h.Tap(Key.Escape);
        h.Tap(Key.Enter);
        Assert.True(h.rt.QuitRequested);
    }

    [Fact]
    public void TrainingMessageKeysLeaveTheSticksAloneAndEscClosesThenLeaves()
    {
        var h = Start(GameScenes.Training);
        var table = GameObject.Find("InformationTable")!;
        Assert.True(table.activeSelf);
        // Esc and Enter close the message (steps 1 to 3 each show the next one), up to step 4
        h.Tap(Key.Escape); h.Step(2);
        h.Tap(Key.Enter); h.Step(2);
        h.Tap(Key.Enter); h.Step(2);
        // Three messages closed have taken the step from 1 to 4. The next Esc closes the fourth,
        // and no new one follows.
        Assert.Equal(4, Prefs.GetInt(SaveKeys.LicenseLevel));
        h.Tap(Key.Escape); h.Step(2);
        Assert.False(table.activeSelf);

        h.Tap(Key.I); // the stick arm's key: no message
        Assert.False(table.activeSelf);
        h.Tap(KeyBindings.Information);
        Assert.True(table.activeSelf);
        // Opening the message again by key must not move the training on a step.
        Assert.Equal(4, Prefs.GetInt(SaveKeys.LicenseLevel));

        h.Tap(Key.Escape);
        Assert.False(table.activeSelf);
        Assert.Equal(GameScenes.Training, h.Scene);
        // With no message open, the same key now leaves the scene, and the change to the shop may
        // take some steps.
        h.Tap(Key.Escape);
        h.StepUntilScene(GameScenes.Shop, 5);
        Assert.Equal(GameScenes.Shop, h.Scene);
    }

    [Fact]
    public void EnterClosesThePlaySceneInformationPanelAndAPanelStopsTheHeldPedal()
    {
        var h = Start(5, s =>
        {
            s.SetInt(SaveKeys.Level, 1);
            s.SetString(SaveKeys.Excavator, "small");
            s.SetString(SaveKeys.Truck, "small");
            s.SetString(SaveKeys.Washplant, "small");
        });
        var panel = GameObject.Find("InformationPanel")!;
        Assert.True(panel.activeSelf);
        h.Tap(Key.Enter);
        Assert.False(panel.activeSelf);

        h.KeyDown(KeyBindings.Gas);
        h.Step(5);
        Assert.True(Truck_Controller.verticalAxis > 0, "the gas pedal is held");
        // The key is not released here: the open panel alone must bring the axis to 0 and make
        // GetKey answer false for a key that is still down.
        panel.SetActive(true);
        h.Step(2);
        Assert.Equal(0, Truck_Controller.verticalAxis);
        Assert.False(Input.GetKey(KeyBindings.Gas));
        // still held when the panel goes: the pedal is pressed again
        h.Tap(Key.Enter);
        h.Step(2);
        Assert.True(Truck_Controller.verticalAxis > 0);
        h.KeyUp(KeyBindings.Gas);
    }
}
