/*
 * Loads each shipped skill object with its shipped definition, initialises it without running a
 * battle, and checks that the radius marker matches the reach the skill works with.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

/// <summary>The skill objects as the game ships them, with the shipped skill definitions.</summary>
[Collection(GameSingletons.Name)]
public class ShippedSkillTemplateTests
{
    [Theory]
    [InlineData("skills/recycle", "skills/recycle")]
    [InlineData("skills/regroup", "skills/regroup")]
    [InlineData("skills/attack", "skills/attack")]
    [InlineData("skills/heal", "skills/heal-units")]
    [InlineData("skills/air_strike", "skills/air-strike")]
    public void Each_skill_object_scales_its_marker_to_the_diameter_of_its_reach(string template, string asset)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found");
        using var host = new HeadlessHost(content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var content = host.World.Content!;
        var skill = content.GetAsset<SkillScriptable>(asset);
        var go = host.World.Instantiate(content.GetTemplate(template), new Vector3(0, 0, 10), Quaternion.Identity);
        var action = go.GetComponent<IActionable>()!;
        // The 1 here and the index into skillDefinition below name the same entry, so they have to
        // change together.
        action.InitializeAction(skill, 1);

        var marker = go.Transform.Find("Marker")!;
        // RecycleUnit keeps its reach in its own radius field; the other skills take theirs from
        // the definition.
        float reach = action is RecycleUnit recycle ? recycle.radius : skill.skillDefinition[1].influenceRadius;
        // With a reach of zero, a marker scaled to nothing would pass the next check.
        Assert.True(reach > 0f);
        Assert.Equal(new Vector3(2f * reach), marker.LocalScale);
        if (action is SetTempDestination regroup) Assert.True(regroup.positions.Count >= 3);
        if (action is AirStrike strike) Assert.NotNull(strike.bomberPrefab);
    }
}
