/*
 * Checks how skeleton JSON becomes SkeletonData and how SkeletonRegistry answers lookups on it.
 * The reading tests use either the shared fixture or small inline documents that hold just enough
 * JSON to reach one rule. The registry test then registers the fixture's data under several names
 * and kinds, and reads back the strike time and attack duration taken from its animations.
 */
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

public sealed class SkeletonDataTests
{
    [Fact]
    public void The_file_gives_bones_slots_skins_events_durations_and_size()
    {
        var data = SkeletonFixture.Data;
        Assert.Equal(["root", "torso", "arm"], data.Bones.Select(b => b.Name));
        // The parent must be the very bone object that FindBone returns, not an equal copy, so the
        // hierarchy and the lookup stay one graph.
        Assert.Same(data.FindBone("torso"), data.FindBone("arm")!.Parent);
        Assert.Equal(["default", "Fire"], data.Skins.Select(s => s.Name));
        Assert.Equal(0.8f, data.FindAnimation("Attack")!.Duration);
        Assert.Equal(0.4f, data.FindAnimation("Attack")!.FindEventTime("Strike"));
        Assert.Equal((40f, 80f), (data.Width, data.Height));
    }

    /// <summary>
    /// Each case gives a label, the JSON and a fragment that the message must contain. The label
    /// only shows up in the failure text, to tell which fault went unnoticed.
    /// </summary>
    [Theory]
    [InlineData("an unknown parent", """{ "bones": [ { "name": "a", "parent": "b" } ] }""", "parent 'b'")]
    [InlineData("a slot on an unknown bone", """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "x" } ] }""", "unknown bone 'x'")]
    [InlineData("keys out of order", """{ "bones": [ { "name": "a" } ], "animations": { "A": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "time order")]
    [InlineData("a bad colour", """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "nothex" } ] }""", "malformed")]
    public void A_malformed_file_is_a_format_error_naming_the_skeleton_and_the_fault(string because, string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonJson.Read("Broken", json));
        Assert.Contains("Broken", e.Message);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{because}: {e.Message}");
    }

    [Fact]
    public void An_animation_without_a_duration_lasts_until_its_last_key()
    {
        var data = SkeletonJson.Read("S", """{ "bones": [ { "name": "a" } ], "animations": { "A": { "bones": { "a": { "rotate": [ { "time": 0 }, { "time": 1.25, "angle": 5 } ] } } } } }""");
        // The JSON gives no "duration", so the later of the two rotate keys, at 1.25, sets the
        // length.
        Assert.Equal(1.25f, data.FindAnimation("A")!.Duration);
    }

    [Fact]
    public void The_registry_skips_placeholders_and_answers_unit_lookups_with_the_strike_time()
    {
        var registry = new SkeletonRegistry();
        // The names "-" and "" are refused with null rather than an exception, and they leave no
        // entry: Count is 2 below after four calls.
        Assert.Null(registry.Register("-", SkeletonKind.Unit, SkeletonFixture.Data));
        Assert.Null(registry.Register("", SkeletonKind.Unit, SkeletonFixture.Data));
        registry.Register("Hoplite", SkeletonKind.Unit, SkeletonFixture.Data, 100f);
        registry.Register("Blast", SkeletonKind.Effect, SkeletonFixture.Data);
        Assert.Equal(2, registry.Count);
        Assert.True(registry.DoesUnitSkinExists("Hoplite"));
        // Blast is registered, but as an effect, so a unit lookup must not find it.
        Assert.False(registry.DoesUnitSkinExists("Blast"));
        Assert.False(registry.DoesUnitSkinExists("-"));
        var hoplite = registry.FindUnit("Hoplite")!;
        // The strike time 0.4 is the "Strike" event of the fixture's Attack animation and 0.8 is
        // that animation's duration; 100 is the correction passed to Register.
        Assert.Equal((0.4f, 0.8f, 100f), (hoplite.StrikeTime!.Value, hoplite.AttackDuration, hoplite.ScaleCorrection));
    }
}
