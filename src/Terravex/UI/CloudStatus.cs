/*
 * Names two states, with Opened as the default value zero.
 */
namespace Terravex.UI;

public enum CloudStatus
{
    Opened = 0,
    Closed = 1,
}
