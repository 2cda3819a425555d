namespace Game;

/// <summary>Toggles between the main camera and the big truck's free camera.</summary>
public class SwitchCameraBigTruck : Component
{
    public GameObject? freeCameraBigTruck;
    public GameObject? mainCamera;

    // The free camera serves only while the truck is followed.
    public override void FixedUpdate()
    {
        if (CarCam.targetvehicle != 1) return;
        mainCamera?.SetActive(true);
        freeCameraBigTruck?.SetActive(false);
    }

    public void SwitchCamera()
    {
        bool mainOn = mainCamera != null && mainCamera.activeSelf;
        mainCamera?.SetActive(!mainOn);
        freeCameraBigTruck?.SetActive(mainOn);
    }
}
