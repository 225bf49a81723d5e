/*
 * Declares the shapes of the callback fields on NuboGameAnalytics, whose report methods invoke
 * them and whose provider adds handlers to them. For the level delegates the final digit counts
 * the progression strings before the score.
 */
namespace Terravex.Services.Analytics;

public delegate void OnLevelStart1(string pro1, int score);

public delegate void OnLevelStart2(string pro1, string pro2, int score);

public delegate void OnLevelStart3(string pro1, string pro2, string pro3, int score);

public delegate void OnLevelFail1(string pro1, int score);

public delegate void OnLevelFail2(string pro1, string pro2, int score);

public delegate void OnLevelFail3(string pro1, string pro2, string pro3, int score);

public delegate void OnLevelSuccess1(string pro1, int score);

public delegate void OnLevelSuccess2(string pro1, string pro2, int score);

public delegate void OnLevelSuccess3(string pro1, string pro2, string pro3, int score);

public delegate void OnApplicationPause(bool paused);

public delegate void OnDesignEvent1(string pro1);

public delegate void OnDesignEvent2(string pro1, float pro2);

/// <summary>
/// Unlike the others it returns a value: with several handlers joined, an invocation yields the
/// last handler's result.
/// </summary>
public delegate string GetABTestingId();
