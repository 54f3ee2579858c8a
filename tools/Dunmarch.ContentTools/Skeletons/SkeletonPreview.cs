/*
 * Renders skeletons into one PNG on the CPU, to check the written content by eye. Write loads each
 * unit through Load, poses a new skeleton for every cell and passes it to Draw, which maps sheet
 * pixels back into each slot's sprite and leaves the mixing to Blend. All cells share one byte
 * buffer, encoded once at the end. The content must already be on disk, because Load starts from
 * index.json.
 */
using System.Numerics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// Draws a contact sheet of skeletons through the engine's own reader and posing: one row per unit,
/// four moments of each animation (the last column of "Attack" is its strike). For looking, not shipping.
/// </summary>
public static class SkeletonPreview
{
    private const int Cell = 120;

    public static void Write(string root, string output, params string[] units)
    {
        var animations = new[] { "Idle", "Walk", "Run", "Attack", "Death", "Victory", "Jump", "Active Skill", "Spell Cast" };
        // Four bytes per pixel, starting fully transparent. A row is 9 × 4 cells of 120, so 4320
        // pixels wide, and stays that wide when a skeleton has fewer clips.
        var sheet = new byte[Cell * 4 * animations.Length * Cell * units.Length * 4];
        var width = Cell * 4 * animations.Length;
        for (var row = 0; row < units.Length; row++)
        {
            var (data, _) = Load(root, units[row]);
            // Skeletons without "Idle", such as the death remains, show their first nine clips in
            // file order. One that has "Idle" must have all nine names, since the "!" only quiets
            // the compiler.
            var clips = data.FindAnimation("Idle") is null ? data.Animations.Take(animations.Length).ToList() : [.. animations.Select(n => data.FindAnimation(n)!)];
            for (var a = 0; a < clips.Count; a++)
            {
                var clip = clips[a];
                var strike = clip.FindEventTime("Strike");
                for (var k = 0; k < 4; k++)
                {
                    // Samples at 0, 1/4, 1/2 and 3/4 of the clip, so 0, 0.2, 0.4 and 0.6 s for one
                    // of 0.8 s. The last gives way to the strike when the clip has that event.
                    var time = k == 3 && strike is { } s ? s : clip.Duration * k / 4f;
                    // A new skeleton per cell keeps one pose from leaking into the next. The clip
                    // goes on top of the setup pose, and world transforms come last because Draw
                    // reads them.
                    var skeleton = new Skeleton(data);
                    skeleton.SetSkin("default");
                    skeleton.SetToSetupPose();
                    clip.Apply(skeleton, time);
                    skeleton.UpdateWorldTransform();
                    // The origin is mid-cell, 12 pixels above its bottom edge, which leaves room
                    // under the feet.
                    Draw(skeleton, sheet, width, (((a * 4) + k) * Cell) + (Cell / 2), (row * Cell) + Cell - 12);
                }
            }
        }
        File.WriteAllBytes(output, PngEncoder.Encode(width, Cell * units.Length, sheet));
    }

    private static (SkeletonData, SpriteAtlas) Load(string root, string unit)
    {
        var folder = Path.Combine(root, "skeletons");
        var index = Engine.Json.JSONNode.Parse(File.ReadAllText(Path.Combine(folder, "index.json")));
        // A name not found among the units is looked up among the effects, so "Death" and
        // "TreasuryWorker" can be previewed too.
        var entry = index["units"]![unit]!.IsAbsent ? index["effects"]![unit]! : index["units"]![unit]!;
        var atlas = SkeletonAtlasReader.Read(unit, File.ReadAllText(Path.Combine(folder, entry["atlas"]!.Value)), page => Texture.FromFile(Path.Combine(folder, page)));
        return (SkeletonJson.Read(unit, File.ReadAllText(Path.Combine(folder, entry["file"]!.Value)), atlas), atlas);
    }

    private static void Draw(Skeleton skeleton, byte[] sheet, int width, int originX, int originY)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Attachment is not { Region: { } sprite } attachment)
                continue;
            RegionGeometry.GetCorners(slot.Bone, attachment, corners);
            var ll = corners[0];
            var right = corners[3] - ll;
            var up = corners[1] - ll;
            // The area spanned by the sprite's two edges. Near zero the sprite has collapsed to a
            // line, and the divisions below would blow up.
            var det = (right.X * up.Y) - (right.Y * up.X);
            if (MathF.Abs(det) < 1e-6f)
                continue;
            var minX = (int)MathF.Floor(MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X)));
            var maxX = (int)MathF.Ceiling(MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X)));
            var minY = (int)MathF.Floor(MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y)));
            var maxY = (int)MathF.Ceiling(MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y)));
            for (var wy = minY; wy <= maxY; wy++)
            {
                for (var wx = minX; wx <= maxX; wx++)
                {
                    var p = new Vector2(wx + 0.5f, wy + 0.5f) - ll;
                    // Solves p = u·right + v·up. With right (10, 0), up (0, 20) and p (5, 5), det
                    // is 200, u is 0.5 and v is 0.25. This holds for rotated and skewed sprites as
                    // well.
                    var u = ((p.X * up.Y) - (p.Y * up.X)) / det;
                    var v = ((right.X * p.Y) - (right.Y * p.X)) / det;
                    // The bounding box is larger than a rotated sprite, so pixels outside it are
                    // dropped here. A u of 1 is excluded because it would read the column past the
                    // region.
                    if (u is < 0 or >= 1 || v is < 0 or >= 1)
                        continue;
                    var tx = (int)(sprite.Region.X + (u * sprite.Region.Width));
                    // Texture rows run downwards while v runs up, hence 1 - v. The minus on wy in
                    // the next call flips the sheet in the same way.
                    var ty = (int)(sprite.Region.Y + ((1 - v) * sprite.Region.Height));
                    Blend(sheet, width, originX + wx, originY - wy, sprite.Texture, tx, ty, slot.Color);
                }
            }
        }
    }

    private static void Blend(byte[] sheet, int width, int x, int y, Texture texture, int tx, int ty, Engine.Mathematics.Color tint)
    {
        // Pixels beyond the sheet are dropped, but a large figure may still spill into a
        // neighbouring cell.
        var height = sheet.Length / 4 / width;
        if (x < 0 || y < 0 || x >= width || y >= height)
            return;
        var s = ((ty * texture.Width) + tx) * 4;
        var d = ((y * width) + x) * 4;
        var a = texture.Pixels[s + 3] / 255f * tint.A;
        float[] rgb = [texture.Pixels[s] * tint.R, texture.Pixels[s + 1] * tint.G, texture.Pixels[s + 2] * tint.B];
        // Weights new colour against old by alpha: 200 at half alpha over 100 gives 150.
        for (var c = 0; c < 3; c++)
            sheet[d + c] = (byte)((rgb[c] * a) + (sheet[d + c] * (1 - a)));
        sheet[d + 3] = (byte)Math.Min(255, sheet[d + 3] + (a * 255));
    }
}
