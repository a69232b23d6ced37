using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Menus;

/// <summary>
/// The shipped menu scene on a 1280x720 screen in 1/30 s frames, over a data folder the caller owns,
/// with or without the opening a player's start plays, driven by the pointer and the keyboard.
/// </summary>
public sealed class MenuScreens : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public MenuScreens(string dataPath, bool playsIntro = false)
    {
        var content = new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));
        Host = new HeadlessHost(7, frameTime: FrameTime, content: content, dataPath: dataPath);
        World.Input.ScreenSize = new(1280, 720);
        World.PlaysIntro = playsIntro;
        // A player past the tutorial, whose Play opens the mission list.
        World.Settings.SetInt(TutorialProgress.DoneKey, 1);
        World.LoadScene("menu");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game => GameManager.instance!;
    public TransitionManager Transitions => TransitionManager.instance!;
    public SettingsManager Settings => SettingsManager.instance!;
    public Transform Screens => World.Find("Screens")!.Transform;

    public GameObject Find(string path) => Screens.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} under Screens");

    /// <summary>True when <paramref name="panel"/> is the screen in front, shown and settled.</summary>
    public bool InFront(GameObject? panel) =>
        panel is not null && Transitions.current == panel && MenuPanels.IsShown(panel) && panel.GetComponent<UiPanelAnimation>() is not { Playing: true };

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    public void StepUntil(Func<bool> condition, float seconds, string what) => Host.StepUntilOrFail(condition, seconds, what);

    /// <summary>A press and release of the mouse over the object's centre, a frame apart, as a player clicks.</summary>
    public void Click(GameObject target) => Host.Click(target);

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Host.Step();
        World.Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
