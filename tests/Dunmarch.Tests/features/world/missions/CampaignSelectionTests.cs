using System.Numerics;
using Dunmarch.Engine.Transforms;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.TestSupport.World;
using Dunmarch.Features.World.Missions;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>The campaign's step animation (which button stands behind the selection, when the passed animation plays) and the map's centring.</summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class CampaignSelectionTests
{
    private static readonly Dunmarch.Rules.Backend.Config.ConfigData Config = CampaignFixture.Config();

    private static Mission Mission(ZoneName zone, int id) => Config.Campaign!.GetMission(zone, Difficulty.Normal, id)!;

    [Theory]
    // mission, the battle session's selected mission → the button index behind it
    [InlineData(ZoneName.GreekIntro, 3, 3, 1)]
    [InlineData(ZoneName.GreekIntro, 2, 2, 0)]
    // A zone's first mission has none behind it in its zone: the selected mission stands in, normally itself.
    [InlineData(ZoneName.GreekMain, 1, 1, 0)]
    // A stand-in ahead of the mission puts the step on the container's first button.
    [InlineData(ZoneName.GreekMain, 1, 3, 0)]
    public void The_button_behind_the_selection_is_the_previous_mission_s_in_its_zone(ZoneName zone, int id, int selectedId, int index) =>
        Assert.Equal(index, PVEViewController.PreviousButtonIndex(Mission(zone, id), Mission(zone, selectedId)));

    [Fact]
    public void The_passed_animation_plays_only_when_the_selection_moved_since_the_last_selection()
    {
        var scene = new TestScene();
        var won = scene.Add<PveMissionButton>("Won");
        var other = scene.Add<PveMissionButton>("Other");

        Assert.Equal(0f, PVEViewController.StepDelay(null, won));
        Assert.Equal(0f, PVEViewController.StepDelay(won, won));
        Assert.Equal(PVEViewController.StepSeconds, PVEViewController.StepDelay(other, won));
    }

    [Fact]
    public void The_map_content_comes_level_with_a_mission_at_once_or_over_its_duration()
    {
        var scene = new TestScene();
        var content = scene.Add<CenterOnMission>("Content");
        content.Node.Transform.LocalPosition = new Vector3(40f, 10f, 3f);
        var mission = scene.Add("Mission", content.Node);
        mission.Transform.LocalPosition = new Vector3(-200f, 320f, 0f);

        content.ExecuteInstant(mission.Transform);
        Assert.Equal(new Vector3(40f, -320f, 0f), content.Node.Transform.LocalPosition);

        mission.Transform.LocalPosition = new Vector3(0f, -100f, 0f);
        content.ExecuteAnimated(mission.Transform);
        scene.Step(18);
        var halfway = content.Node.Transform.LocalPosition.Y;
        scene.Until(() => content.Node.Transform.LocalPosition.Y >= 100f, 120, "the content at the mission");

        Assert.Equal(0.6f, CenterOnMission.GetDuration());
        Assert.InRange(halfway, -320f, 100f);
        Assert.Equal(new Vector2(40f, 100f), new Vector2(content.Node.Transform.LocalPosition.X, content.Node.Transform.LocalPosition.Y));
    }
}
