using System.Numerics;

namespace Zarnok.Platform;

/// <summary>Anything with an opacity that fade tweens can drive (renderers, UI panels and images).</summary>
public interface IFadeTarget
{
    float alpha { get; set; }
}

/// <summary>A UI rectangle whose size and anchored position tweens can drive.</summary>
public interface IRectTarget
{
    Vector2 sizeDelta { get; set; }
    Vector2 anchoredPosition { get; set; }
}
