using Ziv.Platform;

namespace Ziv;

public sealed partial class GameManager : IValidatedContent
{
    /// <summary>The battle speeds a player steps through, slowest first: how many times a frame's game time runs.</summary>
    public int[] gameSpeeds = [1, 2, 3];
    /// <summary>Shows the speed: its authored text is the format, {0} the speed ("2×").</summary>
    public UiText? gameSpeedText;

    private int _gameSpeedIndex;
    private string _gameSpeedFormat = "";

    /// <summary>How many game seconds pass in a real one while the battle runs (pauses aside).</summary>
    public int GameSpeed => gameSpeeds.Length > 0 ? gameSpeeds[Math.Clamp(_gameSpeedIndex, 0, gameSpeeds.Length - 1)] : 1;

    /// <summary>The battle camera's rig back over our base, where the level placed it.</summary>
    public void CentreCameraOnBase()
    {
        var rig = World.Find("CameraRig");
        if (rig is not null && rig == _cameraRig) rig.Transform.Position = _cameraRigInitialPosition;
    }

    /// <summary>One step faster, or back to the normal speed after the fastest (the HUD's speed control).</summary>
    public void CycleGameSpeed() => SetGameSpeedIndex(_gameSpeedIndex + 1 < gameSpeeds.Length ? _gameSpeedIndex + 1 : 0);

    public void FasterGameSpeed() => SetGameSpeedIndex(Math.Min(_gameSpeedIndex + 1, gameSpeeds.Length - 1));

    public void SlowerGameSpeed() => SetGameSpeedIndex(Math.Max(_gameSpeedIndex - 1, 0));

    public void SetGameSpeedIndex(int index)
    {
        if (gameSpeeds.Length == 0) return;
        _gameSpeedIndex = Math.Clamp(index, 0, gameSpeeds.Length - 1);
        // A battle that is over runs at the normal speed; a pause keeps the new speed for when it ends.
        if (!_gameOver && GameStatus == GameStats.inGame) Time.Speed = GameSpeed;
        ShowGameSpeed();
    }

    // Every battle starts at the normal speed.
    private void ResetGameSpeed()
    {
        _gameSpeedIndex = 0;
        Time.Speed = GameSpeed;
        ShowGameSpeed();
    }

    private void ShowGameSpeed()
    {
        if (gameSpeedText is null) return;
        if (_gameSpeedFormat.Length == 0) _gameSpeedFormat = gameSpeedText.text.Length > 0 ? gameSpeedText.text : "{0}";
        gameSpeedText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _gameSpeedFormat, GameSpeed);
    }

    public void Validate(ContentProblems problems)
    {
        if (gameSpeeds.Length == 0) problems.Add(nameof(gameSpeeds), "needs at least the normal speed");
        for (int i = 0; i < gameSpeeds.Length; i++)
        {
            if (gameSpeeds[i] is < 1 or > GameTime.MaximumSpeed)
                problems.Add($"{nameof(gameSpeeds)}[{i}]", $"a speed is how many times a frame's game time runs, 1 to {GameTime.MaximumSpeed}; found {gameSpeeds[i]}");
            else if (i > 0 && !(gameSpeeds[i] > gameSpeeds[i - 1]))
                problems.Add($"{nameof(gameSpeeds)}[{i}]", $"speeds go from slowest to fastest: {gameSpeeds[i]} after {gameSpeeds[i - 1]}");
        }
    }
}
