namespace Terravex.Platform.UI;

/// <summary>The game's side of a UI group: told the group's depth so it can order the group's canvas.</summary>
public interface IUIGroupHelper
{
    void SetDepth(int depth);
}
