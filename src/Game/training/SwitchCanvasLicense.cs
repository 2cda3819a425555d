/*
 * Each switch method swaps the two canvases and writes the mode to two statics, while the fourth
 * joystick follows the camera target on every frame.
 */
namespace Game;

/// <summary>The training's switch between driving and working mode; the fourth joystick only for the medium excavator.</summary>
public sealed class SwitchCanvasLicense : Component
{
    public GameObject? workingModeCanvas;
    public GameObject? drivingModeCanvas;
    public GameObject? fourthJoystick;

    /// <summary>
    /// Polled because a change of excavator only writes the static targetvehicle: 2 shows the
    /// joystick, 1 or 3 hides it.
    /// </summary>
    public override void Update() => fourthJoystick?.SetActive(CarCamLicense.targetvehicle == 2);

    public void switchFromDrivingToWorking()
    {
        drivingModeCanvas?.SetActive(false);
        workingModeCanvas?.SetActive(true);
        // The mode lives in two separate statics with opposite values, so both are written
        // together.
        CarCamLicense.workingmode = true;
        ExcavatorScript.InDriveMode = false;
    }

    public void switchFromWorkingToDriving()
    {
        drivingModeCanvas?.SetActive(true);
        workingModeCanvas?.SetActive(false);
        CarCamLicense.workingmode = false;
        ExcavatorScript.InDriveMode = true;
    }
}
