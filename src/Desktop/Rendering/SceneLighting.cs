using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// The frame's sun, ambient, sky and fog, read from the world's first active directional light and
/// last active environment, with every colour turned linear for the shaders.
/// </summary>
internal readonly struct SceneLighting
{
    private static readonly SceneEnvironment DefaultEnvironment = new();

    public Light? Sun { get; init; }
    /// <summary>The way sunlight travels (the light's forward).</summary>
    public Vector3 SunDirection { get; init; }
    public Vector3 TowardsSun => -SunDirection;
    public Vector3 SunColor { get; init; }
    public Vector3 SkyAmbient { get; init; }
    public Vector3 GroundAmbient { get; init; }
    public Vector3 Rim { get; init; }
    public Vector3 SkyTop { get; init; }
    public Vector3 SkyHorizon { get; init; }
    public Vector3 FogColor { get; init; }
    public Vector2 FogRange { get; init; }
    /// <summary>The fog colour as authored, for when no view is drawn.</summary>
    public Platform.Color Background { get; init; }
    /// <summary>False when the scene has no active environment: then there is no sky, and fog fades to the camera's clear colour.</summary>
    public bool HasEnvironment { get; init; }

    public static SceneLighting From(World world, Platform.Color clearColor)
    {
        SceneEnvironment? found = null;
        var environments = world.AllOfExactType<SceneEnvironment>();
        for (int i = environments.Count - 1; i >= 0; i--)
        {
            if (environments[i].IsActiveAndEnabled)
            {
                found = (SceneEnvironment)environments[i];
                break;
            }
        }

        Light? sun = null;
        var lights = world.AllOfExactType<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i] is Light { IsActiveAndEnabled: true, kind: LightKind.Directional } l)
            {
                sun = l;
                break;
            }
        }

        var env = found ?? DefaultEnvironment;
        var fog = found is null ? clearColor : env.fogColor;
        var ambient = Linear(env.ambientColor) * env.ambientIntensity;
        var skyTop = Linear(env.skyTopColor);
        var horizon = Linear(env.skyHorizonColor);
        return new SceneLighting
        {
            Sun = sun,
            SunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward),
            SunColor = sun is null ? Vector3.Zero : Linear(sun.color) * sun.intensity,
            // The sky fills shadows with a touch of its own colour; the ground returns less light.
            SkyAmbient = ambient + skyTop * (0.12f * env.ambientIntensity),
            GroundAmbient = ambient * 0.55f,
            Rim = horizon * (0.5f * env.ambientIntensity),
            SkyTop = skyTop,
            SkyHorizon = horizon,
            FogColor = Linear(fog),
            FogRange = new Vector2(env.fogStart, env.fogEnd),
            Background = fog,
            HasEnvironment = found is not null,
        };
    }

    private static Vector3 Linear(Platform.Color c) =>
        new(MathF.Pow(MathF.Max(c.R, 0f), 2.2f), MathF.Pow(MathF.Max(c.G, 0f), 2.2f), MathF.Pow(MathF.Max(c.B, 0f), 2.2f));
}
