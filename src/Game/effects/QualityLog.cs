using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>Development aid: Q writes the graphics quality level in use to the log.</summary>
public sealed class QualityLog : Component
{
    // The highest quality until the settings screen stores one.
    private const int DefaultQuality = 2;

    protected override void Start()
    {
        if (!DevTools.Enabled(World)) Enabled = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Q)) return;
        int quality = World.Settings.GetInt(SettingsKeys.QualityLevel, DefaultQuality);
        Log.Info("quality Settings Index = " + quality.ToString(CultureInfo.InvariantCulture));
    }
}
