namespace Terravex.Stage;

/// <summary>Where the stage stands in a dig site's life.</summary>
public enum GameStatusType : byte
{
    None = 0,
    LoadingBeforeEnterScene = 1,
    LoadingAfterEnterScene = 2,
    LoadingNormal = 3,
    SplashFadeOut = 4,
    Home = 5,
    Assemble = 6,
    Clean = 7,
    Playing = 8,
    DigCompleted = 9,
    Complete = 10,
    GoNext = 11,
    Success = 12,
    Fail = 13,
    Shopping = 14,
}
