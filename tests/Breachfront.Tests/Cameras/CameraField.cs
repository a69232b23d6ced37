using System.Numerics;
using Breachfront.Tests.Skills;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>
/// A running battle with wide ground on the terrain layer and a camera rig at the origin carrying
/// <see cref="CameraMovementZiv"/>: its camera 40 m up and 40 m back, looking down at 45 degrees.
/// Helpers press, move and lift the mouse or fingers at world points.
/// </summary>
public sealed class CameraField : IDisposable
{
    public CameraField()
    {
        Skills = new SkillField();
        var ground = World.Create("Ground");
        ground.Layer = SkillField.Terrain;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(600, 1, 600);
        Rig = World.Create("CameraRig");
        var view = World.Create("Main Camera", Rig.Transform);
        view.Transform.LocalPosition = new Vector3(0, 40, -40);
        view.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        View = view.AddComponent<Ziv.Platform.Camera>();
        Movement = Rig.AddComponent<CameraMovementZiv>();
        Movement.terrainLayer = LayerMask.Of(SkillField.Terrain);
        Movement.unitLayerMask = LayerMask.Of(9);
        Movement.minXpos = Movement.minYpos = -100f;
        Movement.maxXpos = Movement.maxYpos = 100f;
        Frames();
    }

    public SkillField Skills { get; }
    public World World => Skills.World;
    public GameObject Rig { get; }
    public Ziv.Platform.Camera View { get; }
    public CameraMovementZiv Movement { get; }
    public InputState Input => World.Input;

    public void Frames(int frames = 1) => Skills.Frames(frames);

    /// <summary>Where a world point shows on the screen through the rig's camera as it stands now.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = View.WorldToScreenPoint(world, Input.ScreenSize);
        return new Vector2(p.X, p.Y);
    }

    public void MouseDown(Vector3 world)
    {
        Input.SetPointer(Screen(world));
        Input.SetMouseButton(0, true);
        Frames();
    }

    public void MouseTo(Vector3 world)
    {
        Input.SetPointer(Screen(world));
        Frames();
    }

    public void MouseUp()
    {
        Input.SetMouseButton(0, false);
        Frames();
    }

    /// <summary>Fingers at these world points for one frame, each in the given phase.</summary>
    public void Fingers(params (Vector3 World, TouchPhase Phase)[] fingers)
    {
        var touches = new Touch[fingers.Length];
        for (int i = 0; i < fingers.Length; i++) touches[i] = new Touch(i, Screen(fingers[i].World), Vector2.Zero, fingers[i].Phase);
        Input.SetTouches(touches);
        Frames();
    }

    public void Dispose() => Skills.Dispose();
}
