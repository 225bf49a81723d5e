namespace Terravex.UI;

/// <summary>The form ids, the keys of the form table.</summary>
public enum UIFormId : byte
{
    Undefined = 0,
    DialogForm = 1,
    HomeForm = 101,
    PlayForm = 102,
    SuccessForm = 103,
    FailForm = 104,
    ReliveForm = 105,
    SettingForm = 106,
    ShopForm = 107,
    LoadingForm = 108,
    AssembleForm = 109,
    TreasureBoxForm = 110,
    RewardForm = 111,
    MapForm = 112,
    ManualForm = 113,
    TimeEarnForm = 114,
}
