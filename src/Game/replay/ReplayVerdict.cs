/*
 * Judges whether a playback reproduced its recording and words the answer. Compare tests in a
 * fixed order, from a battle that never began, through the first differing hash, to the end values
 * and the number of hashes, and the first difference found decides the message. Of then adds a
 * remark on changed content.
 */
using System.Globalization;

namespace Ziv;

/// <summary>Whether a battle played back from a replay came out as recorded, and if not, where it first went apart.</summary>
public sealed record ReplayVerdict(bool Matches, string Message)
{
    /// <summary>Compares the replayed battle that <paramref name="track"/> followed with the <paramref name="recorded"/> one.</summary>
    public static ReplayVerdict Of(Replay recorded, BattleTrack track)
    {
        var verdict = Compare(recorded, track);
        // A match is returned unchanged even if the content hashes differ; the remark only helps
        // to explain a failure.
        if (verdict.Matches || track.Current is not { } replayed || replayed.ContentHash == recorded.ContentHash) return verdict;
        return verdict with { Message = $"{verdict.Message} (the content has changed since the recording: {recorded.ContentHash} then, {replayed.ContentHash} now)" };
    }

    private static ReplayVerdict Compare(Replay recorded, BattleTrack track)
    {
        var replayed = track.Current;
        if (replayed is null) return new(false, "the battle never began");
        if (track.FirstMismatchSecond > 0)
        {
            int second = track.FirstMismatchSecond;
            // Seconds count from 1: with 40 recorded hashes, second 41 has nothing to compare
            // with.
            string was = second <= recorded.Hashes.Count ? ReplayFile.Hex(track.MismatchRecorded) : "no hash (the recorded battle was over)";
            return new(false, $"replay differs at second {Num(second)} (step {Num(second * BattleTrack.StepsPerSecond)}): recorded {was}, replayed {ReplayFile.Hex(track.MismatchReplayed)}");
        }
        // Comes before the end values, so a battle still going on is not judged by an outcome it
        // has yet to reach.
        if (track.Running) return new(false, $"replay differs: the recorded battle ended at step {Num(recorded.Steps)}, the replayed one was still on at step {Num(track.Step)}");
        if (replayed.Outcome != recorded.Outcome || replayed.Steps != recorded.Steps || replayed.Score != recorded.Score)
            return new(false, $"replay differs at its end: recorded {Describe(recorded)}, replayed {Describe(replayed)}");
        if (replayed.Hashes.Count != recorded.Hashes.Count)
            return new(false, $"replay differs: {Num(recorded.Hashes.Count)} seconds recorded, {Num(replayed.Hashes.Count)} replayed");
        return new(true, $"replay matches: {Describe(replayed)}, {Num(replayed.Hashes.Count)} seconds checked");
    }

    /// <summary>
    /// The cast keeps the fraction: at 60 steps a second, 90 steps give 1.5, where whole-number
    /// division would give 1.
    /// </summary>
    public static string Describe(Replay r) =>
        $"{r.Outcome.ToString().ToLowerInvariant()} after {(r.Steps / (float)BattleTrack.StepsPerSecond).ToString("0.0", CultureInfo.InvariantCulture)} s, score {Num(r.Score)}";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
