using System.Diagnostics;

namespace Ziv.Desktop.Rendering;

/// <summary>What the last frame's 3D view cost: draw calls by pass and the time its passes took.</summary>
internal sealed class RenderCounters
{
    public int DrawCalls;
    public int ShadowDrawCalls;
    public long ShadowTicks;
    public long PostTicks;
    /// <summary>Sorting the renderers into what to draw (merged groups, single draws), on the CPU alone.</summary>
    public long CollectTicks;

    public void Reset()
    {
        DrawCalls = 0;
        ShadowDrawCalls = 0;
        ShadowTicks = 0;
        PostTicks = 0;
        CollectTicks = 0;
    }

    public static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
