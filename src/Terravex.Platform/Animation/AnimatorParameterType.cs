namespace Terravex.Platform.Animation;

/// <summary>The kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,

    /// <summary>A flag that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
