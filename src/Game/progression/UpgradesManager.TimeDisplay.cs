using System.Collections;
using Ziv.Platform;

namespace Ziv;

// The open tab's training counts down once a second: "Training" with one to three dots, the time
// left, and the upgrade button hidden; once the end time has passed, "Upgrade ready!" and the
// button. The clock is the device's, so a training ends while the game is closed too.
public sealed partial class UpgradesManager
{
    private readonly WaitForSecondsRealtime _displayStep = new(1f);
    private Routine? _timeDisplay;
    private bool _isUpdateTimeDisplayRunning;

    /// <summary>Exactly one display runs: the one running stops and a new one starts.</summary>
    public void RestartUpdateTimeDisplay()
    {
        StopRoutine(_timeDisplay);
        _timeDisplay = null;
        _isUpdateTimeDisplayRunning = false;
        if (!GameObject.ActiveInHierarchy) return;
        _timeDisplay = StartRoutine(UpdateTimeDisplay());
    }

    private IEnumerator UpdateTimeDisplay()
    {
        if (_isUpdateTimeDisplayRunning) yield break;
        _isUpdateTimeDisplayRunning = true;
        while (true)
        {
            if (_upgradeTab == UpgradeTab.Turrets) break;
            var (endTime, trainingText, endTimeText, button) = OpenTraining();
            float secondsLeft = TrainingClock.TimeDifference(World.Clock, endTime);
            if (secondsLeft <= 0f)
            {
                SetText(trainingText, words.upgradeReady);
                SetText(endTimeText, "");
                SetUpgradeButton(button, true);
                break;
            }
            SetText(trainingText, words.training + Dots(secondsLeft));
            SetText(endTimeText, TrainingClock.TimerString(secondsLeft));
            SetUpgradeButton(button, false);
            yield return _displayStep;
        }
        _isUpdateTimeDisplayRunning = false;
        _timeDisplay = null;
    }

    // The dots grow by one each second and wrap: 2 left over after threes is one dot, 1 is two, 0 is three.
    private static string Dots(float secondsLeft) => ((long)secondsLeft % 3) switch
    {
        2 => ".",
        1 => "..",
        _ => "...",
    };

    private static void SetUpgradeButton(UiButton? button, bool ready)
    {
        if (button is null) return;
        button.interactable = ready;
        SetShown(button, ready);
    }

    /// <summary>The open tab's selected entry's end time and its training widgets.</summary>
    private (ulong EndTime, UiText? Text, UiText? EndTimeText, UiButton? Button) OpenTraining()
    {
        switch (_upgradeTab)
        {
            case UpgradeTab.Skill:
                return (TrySelect(skillUpgradeStats, ref _selectedSkill, out var skill) ? skill.trainingEndTime : 0UL,
                    skillTrainingText, skillTrainingEndTime, skillUpgradeButton);
            case UpgradeTab.Base:
                return (TrySelect(baseUpgradeStats, ref _selectedBaseUpgrade, out var upgrade) ? upgrade.trainingEndTime : 0UL,
                    baseTrainingText, baseTrainingEndTime, baseUpgradeButton);
            default:
                return (TrySelect(unitUpgradeStats, ref _selectedUnit, out var unit) ? unit.trainingEndTime : 0UL,
                    unitTrainingText, unitTrainingEndTime, upgradeButton);
        }
    }
}
