using System.Numerics;
using Breachfront.Tests.Combat;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Readability;

/// <summary>
/// The shipped unit templates in a headless world with the settings manager and a battle camera
/// looking down at the origin from behind our side, as the battle camera does.
/// </summary>
public sealed class ReadabilityField : IDisposable
{
    public const float FrameTime = 0.05f;
    public const int Terrain = 8;
    private readonly Storage.TempFolder _data = new();

    public ReadabilityField()
    {
        Host = new HeadlessHost(frameTime: FrameTime, content: new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly)), dataPath: _data.Path);
        Settings = World.Create("Settings").AddComponent<SettingsManager>();
        var eye = World.Create("Camera");
        eye.Transform.Position = new Vector3(0f, 40f, -40f);
        eye.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-eye.Transform.Position), Vector3.UnitY);
        Camera = eye.AddComponent<Camera>();
        var ground = World.Create("Ground");
        ground.Layer = Terrain;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        World.Input.SetPointer(new Vector2(20f, 20f)); // a corner, away from the units
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SettingsManager Settings { get; }
    public Camera Camera { get; }

    /// <summary>A shipped unit at <paramref name="position"/>, launched at full health with a 3 s fire-storm charge.</summary>
    public UnitAStar Unit(string template, Vector3 position = default)
    {
        var go = World.Pools[UnitAStar.UnitsPool].Spawn(World.Content!.GetTemplate(template), position, Quaternion.Identity);
        var unit = go.GetComponent<UnitAStar>()!;
        var definition = CombatField.Definition(health: 100f, isTurret: true);
        unit.unitScriptable = definition;
        unit.upgradeLevel = 0;
        unit.health = 100f;
        unit.InitializeUnit();
        Host.Step();
        return unit;
    }

    /// <summary>Rests the pointer on the screen point the camera sees <paramref name="point"/> at.</summary>
    public void PointAt(Vector3 point)
    {
        var screen = Camera.WorldToScreenPoint(point, World.Input.ScreenSize);
        World.Input.SetPointer(new Vector2(screen.X, screen.Y));
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
