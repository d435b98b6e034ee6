namespace Scamperly.Engine.Tweening;

/// <summary>Anything with an opacity that <see cref="Tween.AlphaTo"/> can fade (canvas groups, images, materials).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
