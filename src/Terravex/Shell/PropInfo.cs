using Terravex.Platform.Scene;

namespace Terravex.Shell;

/// <summary>A prop handed along with prop events: what it is, its amount and the object it came from.</summary>
public sealed class PropInfo
{
    public PropType Type { get; set; }

    public int Value { get; set; }

    public Transform? Target { get; set; }
}
