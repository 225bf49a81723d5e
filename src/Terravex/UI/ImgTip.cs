/*
 * Pops a message in and out by scaling its own transform between 0 and 1. Start finds the widgets
 * and must run before Show, which picks the text for the given type and keeps that type.
 * OnSureClick closes the tip and then reads the kept type to choose which event, if there is one,
 * follows. The clean-complete type swaps the message text for a panel filled from the level and
 * manual tables.
 */
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>The stage's pop-up message with its confirm button; the clean-complete kind presents the new dinosaur instead.</summary>
public sealed class ImgTip : Component
{
    private const float PopSeconds = 0.35f;

    private TipType m_Type = TipType.None;
    private Text mTextTip = null!;
    private Text mTextSure = null!;
    private SceneObject mNewDino = null!;

    public TipType Type => m_Type;

    public void Show(TipType type)
    {
        // An earlier clean-complete tip hides the text and shows the panel, so both are put back
        // before the new type is handled.
        mNewDino.SetActive(false);
        mTextTip.SceneObject.SetActive(true);
        m_Type = type;
        switch (type)
        {
            case TipType.NotGoNext:
                UIExtension.SetLocalText(mTextTip, "Game.TipNotGoNext");
                break;
            case TipType.GoNext:
                UIExtension.SetLocalText(mTextTip, "Game.TipGoNext");
                break;
            case TipType.CleanComplete:
                ShowNewDino();
                break;
            case TipType.NeedCleaned:
                UIExtension.SetLocalText(mTextTip, "Game.TipNeedCleaned");
                break;
            case TipType.NoVideo:
                UIExtension.SetLocalText(mTextTip, "Game.TipNoVideo");
                break;
        }

        UIExtension.SetLocalText(mTextSure, "Game.TipSure");
        GameEntry.Tween.Scale(Transform, 1f, PopSeconds);
    }

    public void Close() => GameEntry.Tween.Scale(Transform, 0f, PopSeconds);

    /// <summary>Leaves the tip through the stage, which also brings its HUD back; without a stage the tip only closes.</summary>
    public void OnSureClick()
    {
        if (Game.GetInstance().CurrentGame is { } stage)
        {
            stage.CloseTip();
        }
        else
        {
            Close();
        }

        // Close leaves m_Type as it is, so the type last shown can still choose the event here.
        // Types without a case end with the closing.
        switch (m_Type)
        {
            case TipType.CleanComplete:
                GameEntry.Event.Fire(this, CloseAssembleFormEventArgs.Create());
                break;
            case TipType.GoNext:
                GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
                break;
        }
    }

    protected override void Start()
    {
        m_Type = TipType.None;
        mTextTip = Child("TextTip").GetComponent<Text>()!;
        mTextSure = Child("TextSure").GetComponent<Text>()!;
        mNewDino = Child("NewDino");
        Child("BtnSure").GetComponent<NuboButton>()?.OnClick.AddListener(OnSureClick);
        Transform.LocalScale = Vector3.Zero;
    }

    private void ShowNewDino()
    {
        Text Label(string name) => Child(name).GetComponent<Text>()!;
        UIExtension.SetLocalText(Label("TextNewDino"), "Game.NewDino");
        var level = GameEntry.DataTable.GetDataTable<DRLevel>()?.GetDataRow(GameEntry.GameSave.GameInfo.CurRealLevel);
        // Manual rows are looked up with this prefix: a DinosaurName of "Rex" searches for
        // "Game.Rex". Without a level row the name is just "Game.".
        var name = "Game." + level?.DinosaurName;
        var manual = GameEntry.DataTable.GetDataTable<DRManual>()?.GetAllDataRows().FirstOrDefault(row => row.Name == name);
        mNewDino.SetActive(true);
        mTextTip.SceneObject.SetActive(false);
        // The panel is already active at this point, so a missing row still leaves its heading on
        // screen; the name, time and region labels are not written.
        if (manual is null)
        {
            GameEntry.Base.Log.Warning("Can not find manual row '{0}' for the new dinosaur.", name);
            return;
        }

        UIExtension.SetLocalText(Label("TextName"), manual.Name);
        UIExtension.SetLocalText(Label("TextTime"), manual.Time);
        UIExtension.SetLocalText(Label("TextRegion"), manual.Region);
    }

    private SceneObject Child(string name) => Transform.FindDeep(name)!.SceneObject;
}
