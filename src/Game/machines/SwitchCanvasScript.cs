namespace Game;

/// <summary>Switches between the driving, working and truck canvases; at the start shows the extra controls the chosen sizes need.</summary>
public class SwitchCanvasScript : Component
{
    public GameObject? workingModeCanvas;
    public GameObject? drivingModeCanvas;
    public GameObject? TruckModeCanvas;
    public GameObject? fourthJoystick;
    public GameObject? freeCameraBigTruck;

    public override void Start()
    {
        if (Prefs.GetString(SaveKeys.Excavator) == "medium") fourthJoystick?.SetActive(true);
        if (Prefs.GetString(SaveKeys.Truck) == "big") freeCameraBigTruck?.SetActive(true);
    }

    // Objects first, then the shared fields: a held control on a hidden canvas has let go by then.
    public void switchFromDrivingToWorking()
    {
        drivingModeCanvas?.SetActive(false);
        workingModeCanvas?.SetActive(true);
        CarCam.workingmode = true;
        ExcavatorScript.InDriveMode = false;
    }

    public void switchFromWorkingToDriving()
    {
        drivingModeCanvas?.SetActive(true);
        workingModeCanvas?.SetActive(false);
        CarCam.workingmode = false;
        ExcavatorScript.InDriveMode = true;
    }

    public void switchFromExcavatorToTruck()
    {
        drivingModeCanvas?.SetActive(false);
        workingModeCanvas?.SetActive(false);
        TruckModeCanvas?.SetActive(true);
        CarCam.workingmode = false;
        Dot_Truck_Controller.verticalAxis = Dot_Truck_Controller.horizontalAxis = Dot_Truck_Controller.handBrake = 0;
    }

    public void switchFromTruckToExcavator()
    {
        drivingModeCanvas?.SetActive(true);
        workingModeCanvas?.SetActive(false);
        TruckModeCanvas?.SetActive(false);
        CarCam.workingmode = false;
        ExcavatorScript.InDriveMode = true;
        Truck_Controller.verticalAxis = Truck_Controller.horizontalAxis = Truck_Controller.handBrake = 0;
    }
}
