using System.Runtime.InteropServices;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>The sound device, when the machine has one; without one the game runs silent.</summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; private set; }

    public static AudioDevice Open(DebugLog log)
    {
        bool ready;
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            ready = false;
        }
        if (!ready) log.Info("audio: no sound device; the game runs silent");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
