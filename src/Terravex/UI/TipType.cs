/*
 * Selects the tip StageGame.ShowTip displays, such as NoVideo for a refused video.
 */
namespace Terravex.UI;

public enum TipType
{
    None = 0,
    NotGoNext = 1,
    GoNext = 2,
    CleanComplete = 3,
    NeedCleaned = 4,
    NoVideo = 5,
}
