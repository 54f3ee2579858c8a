/*
 * Exercises small object helpers (child extraction, random picks, clipboard copy, rectangle edges)
 * and the support mail, each against a live test scene. xUnit builds a new instance of the class
 * for each test, so each starts with its own TestScene. The helpers take no scene argument, so the
 * tests read their effects back through the scene's State: its generators, its clipboard and its
 * mail composer. That reliance on process-wide state is why the class sits in the non-parallel
 * core collection.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class ExtensionMethodsObjectsTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void Extracting_walks_each_direct_child_down_the_index_path()
    {
        var grid = _scene.Add("Grid");
        for (var row = 0; row < 3; row++)
        {
            var cell = new Node($"Cell {row}", grid);
            // Frame is child 0 and carries no Image, while Content at child 1 holds the icon, so
            // the two paths below give different results for the same cells.
            new Node("Frame", cell);
            var content = new Node("Content", cell);
            new Node($"Icon {row}", content).AddComponent<Image>();
        }

        // The path is applied to each cell in turn: child 1 is Content, and its child 0 is the
        // icon, giving one entry per row in row order.
        var icons = grid.ExtractArray([1, 0]);
        var images = grid.ExtractArray<Image>([1, 0]);
        var frames = grid.ExtractArray<Image>([0]);

        Assert.Equal(["Icon 0", "Icon 1", "Icon 2"], icons.Select(n => n.Name));
        Assert.All(images, Assert.NotNull);
        Assert.All(frames, Assert.Null);
        Assert.Empty(_scene.Add("Empty").ExtractArray([0]));
    }

    [Fact]
    public void A_random_pick_from_an_empty_array_is_the_default_and_its_index_minus_one()
    {
        Assert.Null(Array.Empty<string>().Random());
        Assert.Equal(-1, Array.Empty<int>().RandomIndex());
        int[] values = [4, 5, 6];
        // The result is random, so repeated draws check membership and not a particular value.
        for (var i = 0; i < 20; i++)
            Assert.Contains(values.Random(), values);
    }

    [Fact]
    public void Random_picks_draw_from_the_presentation_generator_and_never_the_battle_one()
    {
        // Taken before the pick, so draws made during scene set-up don't count against the
        // comparison.
        var battleDraws = _scene.State.SharedRandom.DrawCount;

        _ = new[] { 1, 2, 3 }.RandomIndex();

        Assert.Equal(battleDraws, _scene.State.SharedRandom.DrawCount);
        Assert.Equal(1, _scene.State.LocalRandom.DrawCount);
    }

    [Fact]
    public void Text_goes_to_the_clipboard_and_a_rectangle_bottom_keeps_its_left_offset()
    {
        "invite code 42".CopyToClipboard();
        var rect = new UiRect();
        _ = new Node("Panel", null, rect);
        rect.OffsetMin = new Vector2(12f, 3f);

        var chained = rect.Bottom(40f);

        Assert.Equal("invite code 42", _scene.State.Platform.Clipboard.Text);
        Assert.Same(rect, chained);
        Assert.Equal(new Vector2(12f, 40f), rect.OffsetMin);
    }

    [Fact]
    public void The_support_mail_carries_the_user_id_and_a_support_code_but_never_the_installation_code()
    {
        using var log = new FakeLog();
        _scene.State.Preferences.SetString(Utils.UniqueIdPreferenceKey, "SECRET-INSTALLATION-CODE");
        // The id source is static; it is put back in the finally block so a failing call can't
        // leave "1234" behind for later tests.
        var previous = Utils.LoggedInUserIdSource;
        Utils.LoggedInUserIdSource = () => "1234";
        var called = false;
        try
        {
            Utils.ContactSupport("Help me", "My heroes vanished", () => called = true);
        }
        finally
        {
            Utils.LoggedInUserIdSource = previous;
        }

        // The request is a percent-encoded mailto address, so it is unescaped before plain text
        // such as "userId: 1234" can be found in it.
        var mail = Uri.UnescapeDataString(Assert.Single(((DesktopMailComposer)_scene.State.Platform.Mail).Requests));
        Assert.True(called);
        Assert.Contains("mailto:" + ApplicationEnvironment.Instance.SupportEmail, mail, StringComparison.Ordinal);
        Assert.Contains("userId: 1234", mail, StringComparison.Ordinal);
        Assert.Contains("id: " + Utils.SupportCode(), mail, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET-INSTALLATION-CODE", mail, StringComparison.Ordinal);
        Assert.Matches("^[0-9A-F]{12}$", Utils.SupportCode());
    }
}
