namespace Terravex.UI;

/// <summary>A screen whose texts can be written again in place once the player picks another language.</summary>
public interface ILocalizedForm
{
    void Relabel();
}
