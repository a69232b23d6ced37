/*
 * Plays recorded battles back and checks the verdict, for untouched recordings and for ones
 * changed on purpose. RecordedBattle makes the recordings and runs the playback; the shared one is
 * recorded once, so a test that changes anything works on a Copy. A battle carries one hash for
 * each whole second, which is what lets a verdict name the second where playback and recording
 * part.
 */
using Ziv;

namespace Breachfront.Tests.Simulation;

/// <summary>A recorded battle played back: the same inputs at the same steps give the same battle; a changed one is caught where it changes.</summary>
[Collection(GameSingletons.Name)]
public sealed class ReplayTests
{
    [Fact]
    public void ARecordedBattlePlaysBackToTheSameSecondsAndOutcome()
    {
        var recorded = RecordedBattle.Replay;
        var kinds = recorded.Inputs.Select(i => i.Kind).ToHashSet();
        // Guards the test itself: a script that stopped using one of these inputs would still play
        // back, but would prove less.
        Assert.Superset(new HashSet<ReplayInputKind> { ReplayInputKind.UnitCard, ReplayInputKind.SendUnit, ReplayInputKind.Production, ReplayInputKind.SkillCard, ReplayInputKind.SkillPlace }, kinds);
        Assert.NotEqual(BattleOutcome.Undecided, recorded.Outcome);
        // Integer division, as an unfinished last second has no hash: 1499 steps give 24.
        Assert.Equal(recorded.Steps / BattleTrack.StepsPerSecond, recorded.Hashes.Count);

        var verdict = RecordedBattle.PlayBack(RecordedBattle.Copy());

        Assert.True(verdict.Matches, verdict.Message);
        Assert.StartsWith("replay matches: " + recorded.Outcome.ToString().ToLowerInvariant(), verdict.Message);
    }

    [Fact]
    public void ABattleStartedFromTheMenusPlaysBackFromADirectStart()
    {
        // The world has already run about 7.3 s in the menu here, so step numbers and random draws
        // must count from the battle's start for the playback to match.
        var recorded = RecordedBattle.Record(fromMenu: true);

        var verdict = RecordedBattle.PlayBack(recorded);

        Assert.True(verdict.Matches, verdict.Message);
    }

    [Fact]
    public void ABattleLeftFromThePausePanelPlaysBackToWhereItWasLeft()
    {
        var recorded = RecordedBattle.Record(fromMenu: false, pauseAndQuitAt: 25);
        // The quit came between steps 1499 and 1500: the battle ended with the last whole step.
        Assert.Equal((BattleOutcome.Undecided, 25 * 60 - 1, 24), (recorded.Outcome, recorded.Steps, recorded.Hashes.Count));

        var verdict = RecordedBattle.PlayBack(recorded);

        Assert.True(verdict.Matches, verdict.Message);
        // 1499 steps are 24.98 s, which the message rounds to 25.0.
        Assert.StartsWith("replay matches: undecided after 25.0 s", verdict.Message);
    }

    [Fact]
    public void AChangedHashIsReportedAtItsSecondWithANoteWhenTheContentHasChanged()
    {
        var replay = RecordedBattle.Copy();
        // Index 9 is the hash taken at the end of second 10, step 600. One flipped bit is enough
        // to differ, while the battle itself plays as before.
        replay.Hashes[9] ^= 1;
        replay.ContentHash = "0000000000000000";

        var verdict = RecordedBattle.PlayBack(replay);

        Assert.False(verdict.Matches);
        Assert.StartsWith("replay differs at second 10 (step 600): recorded ", verdict.Message);
        Assert.EndsWith($"(the content has changed since the recording: 0000000000000000 then, {RecordedBattle.Replay.ContentHash} now)", verdict.Message);
        Assert.Matches("^[0-9a-f]{16}$", RecordedBattle.Replay.ContentHash);
    }

    [Fact]
    public void AnInputMovedLaterIsCaughtNoEarlierThanItsOwnSecond()
    {
        var replay = RecordedBattle.Copy();
        int place = replay.Inputs.FindIndex(i => i.Kind == ReplayInputKind.SkillPlace);
        var input = replay.Inputs[place];
        // Ninety steps are 1.5 s, more than the distance between two hashes, so at least one hash
        // is taken while the skill is still missing from the playback.
        replay.Inputs[place] = input with { Step = input.Step + 90 };

        var verdict = RecordedBattle.PlayBack(replay);

        Assert.False(verdict.Matches);
        // In "replay differs at second 10 (step 600)" the fifth word is the second.
        var second = int.Parse(verdict.Message.Split(' ')[4]);
        // The division rounds down, so an input at step 2450 must be caught from second 40 to 43.
        // Anything earlier would mean the playback had already drifted before the change.
        Assert.InRange(second, input.Step / BattleTrack.StepsPerSecond, input.Step / BattleTrack.StepsPerSecond + 3);
    }

    /// <summary>
    /// The second row keeps a level number that exists, so only the name can give it away.
    /// </summary>
    [Theory]
    [InlineData(99, "", "recorded.json: level: there is no level 99: the catalogue has")]
    [InlineData(1, "Gone Valley", "recorded.json: levelName: the replay was recorded on 'Gone Valley', level 1 is now ")]
    public void AReplayOfALevelThatIsGoneIsRefused(int level, string name, string expected)
    {
        var replay = RecordedBattle.Copy();
        replay.Level = level;
        replay.LevelName = name;

        var e = Assert.Throws<ReplayFileException>(() => RecordedBattle.PlayBack(replay));
        Assert.StartsWith(expected, e.Message);
    }
}
