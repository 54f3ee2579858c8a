namespace Dunmarch.Engine.Content;

/// <summary>Pixels decoded from an image file: RGBA, 4 bytes per pixel, rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
