namespace Ziv;

public sealed partial class GameManager
{
    /// <summary>The battle camera's rig back over our base, where the level placed it.</summary>
    public void CentreCameraOnBase()
    {
        var rig = World.Find("CameraRig");
        if (rig is not null && rig == _cameraRig) rig.Transform.Position = _cameraRigInitialPosition;
    }
}
