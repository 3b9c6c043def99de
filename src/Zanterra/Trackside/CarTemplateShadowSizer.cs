using System.Numerics;
using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>Sizes a car template's shadow: before the first frame the child "Shadow" gets the local scale (2.3, 4.4, 1).</summary>
public sealed class CarTemplateShadowSizer : Component
{
    public const string ShadowName = "Shadow";
    public static readonly Vector3 ShadowScale = new(2.3f, 4.4f, 1f);

    protected internal override void OnFirstFrame()
    {
        var shadow = GameObject.FindChild(ShadowName);
        if (shadow is not null) shadow.Transform.LocalScale = ShadowScale;
    }
}
