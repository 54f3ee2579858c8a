/*
 * Checks the conversions between screen points, world positions and canvas coordinates against one
 * known camera and canvas. The constructor publishes both through shared places, the camera by its
 * IsMain mark and the canvas through UIManager.Instance, because the Utils methods take only the
 * point and look the rest up there. Dispose resets the game state for the next test.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class UtilsCoordinatesTests : IDisposable
{
    private readonly TestScene _scene = new();

    public UtilsCoordinatesTests()
    {
        var camera = _scene.Add<Camera>("Main Camera");
        camera.IsMain = true;
        // The orthographic size is half the visible height. At 1920 by 1080 the view therefore
        // reaches 5 units up and 5 * 16 / 9, about 8.89, units sideways from the camera.
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = new Node("Canvas", null, new UiRect()).AddComponent<Canvas>();
        UIManager.Instance = new UIManager { Canvas = canvas };
        _scene.Step();
    }

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// The first row carries a z of 99 and still expects world z 0, so the depth of the input is
    /// ignored: the result lies at camera z -10 plus 10.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ScreenPoints => new()
    {
        { new Vector3(960f, 540f, 99f), new Vector3(0f, 0f, 0f) },
        { new Vector3(1920f, 1080f, 0f), new Vector3(5f * 16f / 9f, 5f, 0f) },
        { new Vector3(0f, 540f, 0f), new Vector3(-5f * 16f / 9f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void A_screen_point_lands_on_the_battlefield_ten_units_in_front_of_the_main_camera(Vector3 screen, Vector3 expected)
    {
        var world = screen.ToEngineCoords();

        Assert.Equal(expected.X, world.X, 3);
        Assert.Equal(expected.Y, world.Y, 3);
        Assert.Equal(Utils.EngineCoordsDistance, world.Z - Camera.Main!.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_battlefield_centre_lies_under_the_canvas_centre_and_a_corner_under_the_canvas_corner()
    {
        var centre = Utils.WorldToUISpace(Vector3.Zero);
        // This is the top right corner of the camera's view, which has to land half a canvas width
        // and height away from the canvas centre at zero.
        var corner = Utils.WorldToUISpace(new Vector3(5f * 16f / 9f, 5f, 0f));
        var canvasSize = UIManager.Instance!.Canvas!.Size;

        Assert.Equal(Vector3.Zero, centre);
        Assert.Equal(canvasSize.X / 2f, corner.X, 2);
        Assert.Equal(canvasSize.Y / 2f, corner.Y, 2);
        Assert.Equal(Vector2.Zero, Utils.ToGlobalUICoordinates(Vector2.Zero));
    }

    [Fact]
    public void Without_a_canvas_the_conversion_names_what_to_set()
    {
        // The message is checked as well as the exception type, so that a caller who forgot the
        // setup learns which property to fill.
        UIManager.Instance = null;

        var error = Assert.Throws<InvalidOperationException>(() => Utils.WorldToUISpace(Vector3.Zero));
        Assert.Contains("UIManager.Canvas", error.Message, StringComparison.Ordinal);
    }
}
