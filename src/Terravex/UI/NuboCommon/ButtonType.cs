/*
 * Tells NuboButton whether to start pulsing by itself while idle.
 */
namespace Terravex.UI.NuboCommon;

public enum ButtonType
{
    Normal = 0,
    VideoNormal = 1,
}
