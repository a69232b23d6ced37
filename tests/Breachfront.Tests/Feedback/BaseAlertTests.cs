using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Feedback;

/// <summary>
/// The "Base under attack" alert on its own, over a battle whose base health the test takes down: it rises
/// on a hit after a quiet spell, not on every hit, fades once the base is quiet, and every hit flashes our
/// health bar.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class BaseAlertTests : IDisposable
{
    private static readonly Color Blue = Color.Hex("#3FA7F0");
    private static readonly Color Flash = Color.Hex("#F0503C");

    private readonly CombatField _field = new();
    private readonly BaseUnderAttackAlert _alert;
    private readonly UiImage _bar;

    public BaseAlertTests()
    {
        var bar = _field.World.Create("HealthBar");
        bar.AddComponent<UiRect>();
        _bar = bar.AddComponent<UiImage>();
        _bar.color = Blue;
        _field.Game.playerHealthBar = _bar;
        _field.Game.playerCurrentHealth = 500f;
        var template = Template.FromCode("ui/testalert", root =>
        {
            root.AddComponent<UiRect>();
            var banner = root.World.Create("Banner", root.Transform);
            banner.AddComponent<UiRect>();
            banner.AddComponent<UiImage>();
            var health = root.World.Create("Health", banner.Transform);
            health.AddComponent<UiRect>();
            var alert = root.AddComponent<BaseUnderAttackAlert>();
            alert.banner = banner;
            alert.healthText = health.AddComponent<UiText>();
            alert.healthText.text = "{0}%";
            alert.quietSeconds = 8f;
            alert.holdSeconds = 5f;
            alert.fadeSeconds = 1f;
            alert.flashColor = Flash;
            alert.flashSeconds = 0.3f;
        });
        _alert = _field.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<BaseUnderAttackAlert>()!;
        _field.Frames();
    }

    public void Dispose() => _field.Dispose();

    private void Hit(float damage = 10f)
    {
        _field.Game.playerCurrentHealth -= damage;
        _field.Frames();
    }

    [Fact]
    public void A_hit_raises_the_alert_the_hits_after_it_keep_it_up_and_quiet_fades_it()
    {
        Assert.False(_alert.Showing);
        _field.Seconds(3f);
        Assert.False(_alert.Showing);

        Hit();
        Assert.True(_alert.Showing);
        Assert.Equal(1, _alert.Raised);
        for (int i = 0; i < 4; i++)
        {
            _field.Seconds(1f);
            Hit();
        }
        Assert.True(_alert.Showing);
        Assert.Equal(1, _alert.Raised);

        _field.Seconds(4.5f);
        Assert.True(_alert.Showing);
        _field.Seconds(2f); // hold (5 s) and fade (1 s) are over
        Assert.False(_alert.Showing);
        Assert.Equal(1, _alert.Raised);
    }

    [Theory]
    [InlineData(3f, 1, true)]   // still up: the same attack
    [InlineData(7f, 1, false)]  // faded, but not quiet long enough for a new alert
    [InlineData(9f, 2, true)]   // a new attack after the quiet spell
    public void A_second_hit_raises_the_alert_again_only_after_the_quiet_spell(float gap, int raised, bool showing)
    {
        Hit();
        _field.Seconds(gap);
        Hit();
        Assert.Equal(raised, _alert.Raised);
        Assert.Equal(showing, _alert.Showing);
    }

    [Fact]
    public void Every_hit_flashes_our_health_bar_red_and_it_eases_back()
    {
        Hit();
        Assert.Equal(Flash, _bar.color);
        _field.Seconds(0.5f);
        Assert.Equal(Blue, _bar.color);
        Hit(); // a hit while the alert is up flashes too
        Assert.Equal(Flash, _bar.color);
    }

    [Fact]
    public void The_banner_shows_the_bases_health_in_whole_percent()
    {
        _bar.fillAmount = 0.715f;
        Hit();
        Assert.Equal("72%", _alert.healthText!.text);
    }

    [Fact]
    public void A_new_battle_starts_quiet()
    {
        Hit();
        Assert.True(_alert.Showing);
        _field.Game.playerCurrentHealth = 500f; // the next battle fills the base again
        _field.Frames();
        Assert.False(_alert.Showing);
        Assert.Equal(0, _alert.Raised);
        Hit();
        Assert.Equal(1, _alert.Raised);
    }
}
