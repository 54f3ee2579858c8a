/*
 * Shows and hides the reconnecting overlay on a test scene, recording the icon's scale after each
 * of 60 frames to prove that the pulse runs, repeats and leaves no trace once hidden.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Tests.Backend;

[Collection(BackendSessionCollection.Name)]
public class ReconnectingOverlayViewControllerTests
{
    [Fact]
    public void The_icon_pulses_while_the_overlay_is_shown_and_rests_at_scale_one_when_hidden()
    {
        var scene = new TestScene();
        var icon = new Node("Icon");
        var overlay = new Node("Overlay");
        // The overlay is inactive before the controller is added, so the later SetActive(true) is
        // a real change from hidden to shown.
        overlay.SetActive(false);
        var controller = overlay.AddComponent(new ReconnectingOverlayViewController { Icon = icon.Transform });

        overlay.SetActive(true);
        var scales = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            scales.Add(icon.Transform.LocalScale);
        }
        overlay.SetActive(false);

        Assert.Contains(scales, s => s != Vector3.One);
        Assert.True(scales.Skip(30).Any(s => s != Vector3.One), "The pulse repeats past its first 0.4 s.");
        Assert.False(controller.IsPulsing);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
        scene.AssertNoErrors();
    }
}
