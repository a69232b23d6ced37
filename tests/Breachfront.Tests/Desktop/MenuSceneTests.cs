using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Desktop;

/// <summary>The shipped menu scene, run headless: its Play button must reach its status line through the authored click.</summary>
public sealed class MenuSceneTests
{
    [Fact]
    public void ClickingPlayNumbersEachDeployOrder()
    {
        var root = ContentDatabase.FindRoot(DesktopProgram.RepositoryRoot)!;
        using var host = new HeadlessHost(content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.Input.ScreenSize = new(1280, 720);
        world.LoadScene("menu");
        host.Step();

        var status = world.Find("Canvas/Panel/Status")!.GetComponent<UiText>()!;
        var button = world.Find("Canvas/Panel/PlayButton")!;
        Assert.Equal("Ready for deployment", status.text);

        world.Input.SetPointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        for (int click = 1; click <= 2; click++)
        {
            world.Input.SetMouseButton(0, true);
            host.Step();
            Assert.True(button.GetComponent<UiButton>()!.IsPressed);
            world.Input.SetMouseButton(0, false);
            host.Step();
            Assert.Equal($"Deploy order {click} received", status.text);
        }
        Assert.Equal(0, world.Log.Count(LogLevel.Warning) + world.Log.Count(LogLevel.Error));
    }
}
