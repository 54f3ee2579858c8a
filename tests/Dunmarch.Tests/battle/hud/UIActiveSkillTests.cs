/*
 * Drives the skill button's countdown by hand, one Tick per physics step, and checks when it turns
 * ready, when it restarts and how full its overlay is. Each test builds its own button under the
 * canvas of the base class. StartAnimation already performs one pass itself, so every count of
 * later ticks is one short of the passes made.
 */
using System.Numerics;
using Dunmarch.Battle.Hud;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.UI;

namespace Dunmarch.Tests.Battle.Hud;

/// <summary>The battle skill button's clock: its cycles, its ready steps and its fill, in physics steps.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class UIActiveSkillTests : UiTestBase
{
    private UIActiveSkill Button()
    {
        var node = new Node("Skill", CanvasNode, new UiRect());
        // Each part gets a UiRect as its transform, which is what makes the cast of the circle's
        // transform below valid.
        Node Part(string name) => new(name, node, new UiRect());
        Image Picture(string name) => Part(name).AddComponent<Image>();
        var skill = node.AddComponent<UIActiveSkill>();
        var fill = Picture("Cooldown");
        fill.Type = ImageType.Filled;
        skill.Attach(Picture("Picture"), Picture("Border"), fill, (UiRect)Part("Circle").Transform, Part("Banner"), Part("ReadyGlow"), Part("ActiveGlow"));
        return skill;
    }

    // Runs the clock pass by pass (the start's own pass is pass 0); the passes at which it turned ready and restarted.
    private (List<int> Ready, List<int> Restarts) Run(UIActiveSkill skill, int warmUp, int cooldown, int passes)
    {
        var ready = new List<int>();
        var restarts = new List<int>();
        skill.StartAnimation(warmUp, cooldown, Session);
        // Read after the start, so a button that is ready from pass 0 is not listed as turning
        // ready.
        var wasReady = skill.IsReady;
        for (var pass = 1; pass < passes; pass++)
        {
            var before = skill.Cooldown;
            skill.Tick();
            // The counter only falls within a cycle, so a rise marks a restart.
            if (skill.Cooldown > before)
                restarts.Add(pass);
            if (skill.IsReady && !wasReady)
                ready.Add(pass);
            wasReady = skill.IsReady;
        }
        return (ready, restarts);
    }

    [Fact]
    public void A_warm_up_of_150_and_a_cooldown_of_500_turn_ready_and_restart_in_step_with_the_skill()
    {
        var (ready, restarts) = Run(Button(), 150, 500, 700);

        // Ready comes 24 passes before each restart: 150 - 24 = 126, and 650 - 24 = 626.
        Assert.Equal([126, 626], ready);
        Assert.Equal([150, 650], restarts);
    }

    [Theory]
    [InlineData(24)]
    [InlineData(10)]
    public void A_cycle_of_at_most_24_steps_is_ready_from_its_first_step(int cooldown)
    {
        var skill = Button();

        skill.StartAnimation(cooldown, cooldown, Session);

        Assert.True(skill.IsReady);
    }

    [Fact]
    public void A_cycle_of_no_steps_restarts_at_once_with_the_cooldown()
    {
        var skill = Button();

        skill.StartAnimation(0, 100, Session);

        // The start's own pass finds the counter at 0, loads 100 and takes one step off, leaving
        // 99 and a fill of 99 / 100.
        Assert.Equal(99, skill.Cooldown);
        Assert.Equal(0.99f, skill.Fill, 3);
    }

    [Fact]
    public void A_warm_up_longer_than_the_cooldown_keeps_the_fill_full_until_it_drops_below()
    {
        var skill = Button();
        skill.StartAnimation(300, 100, Session);

        // The start leaves 299 and these 199 ticks bring it to 100, the last value at which the
        // fill is still full. Ten more leave 90, a fill of 0.9.
        for (var pass = 1; pass < 200; pass++)
            skill.Tick();
        Assert.Equal(1f, skill.Fill);
        for (var pass = 0; pass < 10; pass++)
            skill.Tick();

        Assert.True(skill.Fill < 1f);
    }

    [Fact]
    public void Hiding_in_the_ready_state_stops_the_clock_and_the_next_start_is_grey_again()
    {
        var skill = Button();
        // A warm-up of 20 is within the 24 ready steps, so the button is ready at once.
        skill.StartAnimation(20, 100, Session);
        Assert.True(skill.IsReady);

        skill.Hide();
        Assert.False(skill.IsCounting);
        Assert.False(skill.Node.ActiveSelf);
        // Starting again must also reactivate the node that Hide switched off.
        skill.StartAnimation(200, 100, Session);

        Assert.False(skill.IsReady);
        Assert.True(skill.Node.ActiveSelf);
    }
}
