using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>
/// The sound device, when the machine has one; without one the game runs silent. A device that takes
/// samples far faster than it could play them (a null sink: a server or a virtual screen with no sound
/// card) is closed again after a short check, because raylib's mixer would otherwise run flat out on a
/// core of its own to feed it, for nobody to hear.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    // A slow, mono probe: each buffer lasts about a second, so even at a few frames a second a null sink
    // that empties it at once is told from a real device that takes a second per buffer.
    private const int ProbeRate = 8000, ProbeFrames = 8192;
    // Long enough, and over enough frames, that a slow start (content loading, the first uploads) cannot hide a null sink.
    private const double ProbeSeconds = 3.0;
    private const int ProbeMinFrames = 30;
    // A real device takes about one second of sound a second (at most a buffer more over the check); a
    // null sink takes as much as the mixer can make, which on a busy machine may be only twice that.
    private const double TooFast = 2.0;

    private readonly DebugLog _log;
    private AudioStream _probe;
    private bool _probing;
    private short[]? _silence;
    private long _probeStart;
    private int _buffersFed;
    private int _framesProbed;

    private AudioDevice(bool ready, DebugLog log)
    {
        IsReady = ready;
        _log = log;
    }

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
        var device = new AudioDevice(ready, log);
        if (ready) device.StartProbe();
        return device;
    }

    private void StartProbe()
    {
        Raylib.SetAudioStreamBufferSizeDefault(ProbeFrames);
        _probe = Raylib.LoadAudioStream(ProbeRate, 16, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(_probe)) return;
        _silence = new short[ProbeFrames];
        Raylib.PlayAudioStream(_probe);
        _probeStart = Stopwatch.GetTimestamp();
        _probing = true;
    }

    /// <summary>
    /// Feeds the check once a frame; true once it has found a null sink, when the caller must let go of
    /// every sound it loaded and then <see cref="Close"/> the device.
    /// </summary>
    public bool FoundNullSink()
    {
        if (!_probing) return false;
        if (Raylib.IsAudioStreamProcessed(_probe))
        {
            fixed (short* silence = _silence) Raylib.UpdateAudioStream(_probe, silence, ProbeFrames);
            _buffersFed++;
        }
        _framesProbed++;
        double elapsed = Stopwatch.GetElapsedTime(_probeStart).TotalSeconds;
        if (elapsed < ProbeSeconds || _framesProbed < ProbeMinFrames) return false;
        StopProbe();
        // The first two buffers fill the stream rather than measure the device.
        double rate = Math.Max(0, _buffersFed - 2) * (double)ProbeFrames / ProbeRate / elapsed;
        if (rate < TooFast) return false;
        _log.Info($"audio: the sound device takes {rate:0.#} s of sound a second, so nothing can be hearing it; the game runs silent");
        return true;
    }

    private void StopProbe()
    {
        if (!_probing) return;
        Raylib.StopAudioStream(_probe);
        Raylib.UnloadAudioStream(_probe);
        _probing = false;
        _silence = null;
    }

    /// <summary>Closes the device; every sound loaded on it must be unloaded first.</summary>
    public void Close()
    {
        if (!IsReady) return;
        StopProbe();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    public void Dispose() => Close();
}
