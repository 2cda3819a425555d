namespace Game;

/// <summary>
/// Press and release handlers of the machines' hold buttons, and the single-press buttons of a play scene.
/// Each handler only writes shared fields; the machines read them in their own callbacks.
/// </summary>
public class Buttons : Component
{
    // ---- excavator: wheel requests and the big excavator's track flags together ----
    public void GasPedal() { Dot_Truck_Controller.verticalAxis = 1; ExcavatorScript.RLTread = 1; }
    public void GasPedalStop() { Dot_Truck_Controller.verticalAxis = 0; ExcavatorScript.RLTread = 0; }
    public void BackPedal() { Dot_Truck_Controller.verticalAxis = -1; ExcavatorScript.RLTread = -1; }
    public void BackPedalStop() { Dot_Truck_Controller.verticalAxis = 0; ExcavatorScript.RLTread = 0; }

    // A steered track picks its direction once, from the pedal held at the press.
    public void SteerLeft() { Dot_Truck_Controller.horizontalAxis = -1; ExcavatorScript.RTread = ExcavatorScript.RLTread == -1 ? -1 : 1; }
    public void SteerLeftStop() { Dot_Truck_Controller.horizontalAxis = 0; ExcavatorScript.RTread = 0; }
    public void SteerRight() { Dot_Truck_Controller.horizontalAxis = 1; ExcavatorScript.LTread = ExcavatorScript.RLTread == -1 ? -1 : 1; }
    public void SteerRightStop() { Dot_Truck_Controller.horizontalAxis = 0; ExcavatorScript.LTread = 0; }

    public void HandBrake() { Dot_Truck_Controller.handBrake = 1; StopTracks(); }
    public void HandBrakeStop() { Dot_Truck_Controller.handBrake = 0; StopTracks(); }

    static void StopTracks() => ExcavatorScript.RTread = ExcavatorScript.LTread = ExcavatorScript.RLTread = 0;

    // ---- truck ----
    public void TruckGasPedal() => Truck_Controller.verticalAxis = 1;
    public void TruckGasPedalStop() => Truck_Controller.verticalAxis = 0;
    public void TruckBackPedal() => Truck_Controller.verticalAxis = -1;
    public void TruckBackPedalStop() => Truck_Controller.verticalAxis = 0;
    public void TruckSteerLeft() => Truck_Controller.horizontalAxis = -1;
    public void TruckSteerLeftStop() => Truck_Controller.horizontalAxis = 0;
    public void TruckSteerRight() => Truck_Controller.horizontalAxis = 1;
    public void TruckSteerRightStop() => Truck_Controller.horizontalAxis = 0;
    public void TruckHandBrake() => Truck_Controller.handBrake = 1;
    public void TruckHandBrakeStop() => Truck_Controller.handBrake = 0;

    // ---- single press ----
    public void RestartLevel()
    {
        RotateH_1.bucketopen = false;
        ExcavatorScript.bucketopen = false;
        RotatePosZ.bucketopen = false;
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void SwitchVehicles() => CarCam.targetvehicle = CarCam.targetvehicle == 1 ? 2 : 1;
    public void ResetTrueTruck() => ResetPositionTruck.resetPosition = true;
    public void ResetTrueExcavator() => ResetPositionExcavator.resetPosition = true;
}
