/*
 * Carries an ad network's code, message, tag and scene as plain settable data for NuboADEvent; the
 * shorter constructor chains to the longer one with an empty scene.
 */
namespace Terravex.Services.Analytics;

/// <summary>An ad network's answer attached to an ad event.</summary>
public sealed class ADResult
{
    public ADResult(int code, string msg, int tag)
        : this(code, msg, tag, string.Empty)
    {
    }

    public ADResult(int code, string msg, int tag, string scene)
    {
        Code = code;
        Msg = msg;
        Tag = tag;
        Scene = scene;
    }

    public int Tag { get; set; }

    public int Code { get; set; }

    public string Msg { get; set; }

    public string Scene { get; set; }
}
