using Zanterra.Platform.Engine;

namespace Zanterra.Trackside;

/// <summary>
/// Tags the model part "Default" (this object's first child) as reflecting, so the car body reflections take it
/// in. Done at creation, before anything looks for reflecting objects in its first frame.
/// </summary>
public sealed class ReflectiveTagger : Component
{
    public const string PartName = "Default";
    public const string ReflectingTag = "riflettenti";

    protected internal override void OnCreated()
    {
        var children = GameObject.Children;
        if (children.Count > 0 && children[0].Name == PartName) children[0].Tag = ReflectingTag;
    }
}
