/*
 * Collects frame timings for a benchmark run and formats them as a text report. Each frame goes
 * BeginFrame, then EndPart as each stage finishes, then EndFrame, which returns true when enough
 * frames are in; Report is for after that. Warm-up frames pass through the same calls but are left
 * out of the sums.
 */
using System.Diagnostics;
using System.Globalization;
using Ziv.Desktop.Rendering;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>
/// Times the window's frames for --bench-frames: a warm-up first (content loading, first uploads, the
/// battle filling up), then every frame split into its parts, summarised once at the end.
/// </summary>
internal sealed class FrameBenchRecorder
{
    /// <summary>
    /// The values index _partMs directly, so they must stay consecutive from 0.
    /// </summary>
    public enum Part { Step, Audio, View, Ui, Swap }
    private static readonly int PartCount = Enum.GetValues<Part>().Length;

    private readonly int _warmup;
    private readonly double[] _frameMs;
    private readonly double[] _partMs;
    private double _shadowMs, _postMs, _collectMs;
    private long _drawCalls, _shadowDrawCalls;
    private readonly RenderCounters _counters;
    private int _frame;
    private double _firstFrameSeconds;
    private long _frameStart, _partStart;

    public FrameBenchRecorder(int warmup, int frames, RenderCounters counters)
    {
        _warmup = warmup;
        _frameMs = new double[frames];
        _partMs = new double[PartCount];
        _counters = counters;
    }

    /// <summary>
    /// With a warm-up of 120, frames 0 to 119 are skipped and frame 120 fills slot 0 of _frameMs.
    /// </summary>
    private bool Measuring => _frame >= _warmup;

    public void BeginFrame()
    {
        _frameStart = _partStart = Stopwatch.GetTimestamp();
        _counters.Reset();
    }

    public void EndPart(Part part)
    {
        // A part is charged with the time since the previous EndPart, or since BeginFrame for the
        // first, so calls must follow the order of the work. The start mark moves during warm-up
        // too.
        long now = Stopwatch.GetTimestamp();
        if (Measuring) _partMs[(int)part] += RenderCounters.Ms(now - _partStart);
        _partStart = now;
    }

    /// <summary>Closes the frame; true once the last measured frame is in.</summary>
    public bool EndFrame()
    {
        // Uses the wall clock because the process started before any Stopwatch reading here;
        // StartTime is local time, hence Now. Taken even when frame 0 is warm-up.
        if (_frame == 0)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrameSeconds = (DateTime.Now - process.StartTime).TotalSeconds;
        }
        if (Measuring)
        {
            _frameMs[_frame - _warmup] = RenderCounters.Ms(Stopwatch.GetTimestamp() - _frameStart);
            _shadowMs += RenderCounters.Ms(_counters.ShadowTicks);
            _postMs += RenderCounters.Ms(_counters.PostTicks);
            _collectMs += RenderCounters.Ms(_counters.CollectTicks);
            _drawCalls += _counters.DrawCalls;
            _shadowDrawCalls += _counters.ShadowDrawCalls;
        }
        _frame++;
        // Stop calling once this is true: another measured frame would index past the end of
        // _frameMs.
        return _frame >= _warmup + _frameMs.Length;
    }

    public string Report(int width, int height, float renderScale, World world)
    {
        var stats = FrameTimeStats.Of(_frameMs);
        int n = stats.Frames;
        // The sums hold measured frames only, so dividing by their number gives a mean per frame.
        double Avg(double total) => total / n;
        using var process = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {n} frames after {_warmup} at {width}x{height}, render scale {renderScale:0.##}, quality {world.QualityLevel}: " +
            $"median {stats.MedianMs:0.00} ms, p99 {stats.P99Ms:0.00} ms, {stats.Fps:0.0} fps\n" +
            $"bench: split (mean ms): step {Avg(_partMs[(int)Part.Step]):0.00}, audio {Avg(_partMs[(int)Part.Audio]):0.00}, " +
            $"3D view {Avg(_partMs[(int)Part.View]):0.00} (sorting {Avg(_collectMs):0.00}, shadow {Avg(_shadowMs):0.00}, post {Avg(_postMs):0.00}), " +
            $"UI {Avg(_partMs[(int)Part.Ui]):0.00}, swap {Avg(_partMs[(int)Part.Swap]):0.00}\n" +
            $"bench: draw calls per frame {_drawCalls / (double)n:0} (shadow {_shadowDrawCalls / (double)n:0}); " +
            $"peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0} MiB; first frame {_firstFrameSeconds:0.00} s after the process started");
    }
}
