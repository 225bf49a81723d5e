namespace Terravex.UI;

/// <summary>One step of a frame-stepped routine: gets the frame's scaled seconds, returns whether it runs on.</summary>
public delegate bool UIRoutine(float elapseSeconds);
