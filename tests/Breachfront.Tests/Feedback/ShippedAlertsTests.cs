/*
 * Plays the first level of the shipped game and checks that its alerts are wired to the real
 * battle: base damage, the resource pool and a skill used on empty ground. The constructor starts
 * the level from a fresh data folder, and each test then changes game state, steps the host and
 * looks objects up by their path in the shipped canvas. Renaming an object in those templates
 * makes the lookups fail. The game's managers are static, which is why the class runs in the
 * GameSingletons collection.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Feedback;

/// <summary>The shipped battle HUD's alerts: the base alert with its first-hit line and its click home, the full pool's hint, a refund's note.</summary>
[Collection(GameSingletons.Name)]
public sealed class ShippedAlertsTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, so nothing saved by one run is there for the next.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly MenuGame _game;

    public ShippedAlertsTests()
    {
        _game = new MenuGame(_data.Path);
        _game.StartLevel(1);
    }

    public void Dispose()
    {
        // The game goes first, since it was given the folder that is deleted after it.
        _game.Dispose();
        _data.Dispose();
    }

    private World World => _game.World;
    private Transform Canvas => World.Find("BattleCanvas")!.Transform;
    private BaseUnderAttackAlert Alert => World.FindObjectOfType<BaseUnderAttackAlert>()!;

    /// <summary>
    /// Moves, presses and releases in separate steps, so the UI sees the hover before the press and
    /// the press before the release. The check comes first because a hidden target would otherwise
    /// fail later with a less clear message.
    /// </summary>
    private void Click(GameObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not on screen");
        World.Input.SetPointer(target.GetComponent<UiRect>()!.ScreenRect.Center);
        _game.Host.Step();
        World.Input.SetMouseButton(0, true);
        _game.Host.Step();
        World.Input.SetMouseButton(0, false);
        _game.Host.Step();
    }

    [Fact]
    public void A_hit_on_our_base_raises_the_alert_with_the_first_hit_line_once_and_a_click_brings_the_camera_home()
    {
        var rig = World.Find("CameraRig")!.Transform;
        // Read before anything moves the rig, as the position the click must bring back.
        var home = rig.Position;
        var dialogue = DialogueManager.Instance!;
        string firstHitLine = dialogue.dialogueList[2].message;

        // A tenth of the current health is taken from a full base, which gives the 90% expected on
        // the banner.
        PlayerBase.Instance!.TakeDamage(_game.Game.playerCurrentHealth * 0.1f);
        _game.Host.Step();
        var banner = Canvas.Find("BattleAlerts/BaseAlert")!.GameObject;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal("90%", Canvas.Find("BattleAlerts/BaseAlert/Health")!.GameObject.GetComponent<UiText>()!.text);
        Assert.Equal(firstHitLine, dialogue.dialogue!.text);
        string key = World.FindObjectOfType<BattleHotkeys>()!.Keys!.Describe(HotkeyAction.CentreOnBase);
        // Without this an unbound key would give an empty name, and the hint check below would
        // accept a text that names no key.
        Assert.NotEqual("", key);
        Assert.Equal($"Click or press {key}", Canvas.Find("BattleAlerts/BaseAlert/Hint")!.GameObject.GetComponent<UiText>()!.text);

        // Moves the camera away first. If it stayed at home, the click would pass without doing
        // anything.
        rig.Position = home + new System.Numerics.Vector3(0f, 0f, 25f);
        _game.Host.Step();
        Click(banner);
        Assert.Equal(home, rig.Position);

        // A later attack raises the alert again, with its own line instead of the first hit's.
        dialogue.dialogue.text = "";
        // Waits for the quiet spell plus a margin, so the next hit counts as a new attack. The
        // text was cleared before, so the line found afterwards must come from that hit.
        _game.Seconds(Alert.quietSeconds + Alert.fadeSeconds + 0.5f);
        Assert.False(banner.ActiveSelf);
        PlayerBase.Instance!.TakeDamage(1f);
        _game.Host.Step();
        Assert.True(banner.ActiveSelf);
        Assert.Equal(2, Alert.Raised);
        // The line number is read from the alert itself, so the content may point to another line
        // without breaking this.
        Assert.Equal(dialogue.dialogueList[Alert.renewedAttackLine].message, dialogue.dialogue.text);
        Assert.True(dialogue.dialogueCanvas!.ActiveInHierarchy);
    }

    [Fact]
    public void The_resource_counter_shows_a_full_pool_until_it_is_spent_below_the_cap()
    {
        var build = BuildManager.instance!;
        var counter = Canvas.Find("Economy/Resources")!.GameObject.GetComponent<UiText>()!;
        var badge = Canvas.Find("Economy/PoolFull")!.GameObject;
        // Taken while the pool is not full, to prove later that the hint restores this colour and
        // does not leave its own.
        var authored = counter.color;
        Assert.False(badge.ActiveSelf);

        build.Resources = build.MaxResources;
        _game.Host.Step();
        Assert.True(badge.ActiveInHierarchy);
        Assert.NotEqual(authored, counter.color);

        build.Resources = 0f;
        _game.Host.Step();
        Assert.False(badge.ActiveSelf);
        Assert.Equal(authored, counter.color);
    }

    [Fact]
    public void A_focus_attack_on_empty_ground_shows_the_shipped_note()
    {
        var toast = Canvas.Find("BattleAlerts/RefundToast")!.GameObject;
        var skill = World.Content!.GetAsset<SkillScriptable>("skills/attack");
        _game.Game.UpdateScore(0, -skill.skillCost);
        // The skill must be waiting for a target before UseAction gives it one.
        _game.Game.WaitingActionClick(skill);
        // Far behind our own base: no enemy stands there.
        _game.Game.UseAction(World.Find("CameraRig")!.Transform.Position + new System.Numerics.Vector3(0f, 0f, -30f));
        // The note is looked for only after a step has run.
        _game.Host.Step();

        Assert.True(toast.ActiveInHierarchy);
        Assert.Equal("No enemy there", Canvas.Find("BattleAlerts/RefundToast/Message")!.GameObject.GetComponent<UiText>()!.text);
    }
}
