using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Gallery;

/// <summary>
/// One picture placed on a gallery page: a sprite, or a clip shown playing. Positions are pixels of the
/// 1280 x 720 gallery canvas from its top-left corner; <see cref="Scale"/> is screen pixels per art pixel.
/// </summary>
public sealed record GalleryCell(string Name, Sprite Sprite, SpriteClip? Clip, int Scale, int X, int Y, int Width, int Height)
{
    /// <summary>Height of the name line under the picture.</summary>
    public const int LabelHeight = 18;

    public int PictureWidth => Sprite.W * Scale;
    public int PictureHeight => Sprite.H * Scale;

    /// <summary>The name, with the frame count and rate for a clip.</summary>
    public string Label => Clip == null
        ? Name
        : $"{Name} ({Clip.Frames.Length}帧 {Clip.Fps:0.#}/秒{(Clip.Loop ? "" : " 单次")})";
}
