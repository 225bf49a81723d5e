/*
 * Draws one land of the map list from a LandCellData and answers its two go buttons. SetData sets
 * each part on or off again, so a recycled view can take another land. Parts finds the child
 * widgets on first use, and the members that may be reached first go through it. Pictures arrive
 * later by callback and are dropped if the view has changed land meanwhile. ShowArrive and
 * ShowNext add the marker and the open go button on top of what SetData laid out, and a click
 * fires events for the stage and the map.
 */
using System.Numerics;
using Terravex.Data;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>One land of the map list: its picture locked or reached, the path on, the marker, the tip and the go button.</summary>
public sealed class LandCell : Component
{
    public const string SpriteFolder = "Assets/GameMain/UI/UISprites/MapForm/";
    private const float SideOffset = 120f;
    private const float BobHeight = 40f;
    private const float BobSeconds = 0.6f;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.5f;

    public float lightSpeed = 15f;

    private SceneObject lockLandImg = null!;
    private SceneObject lockNextLandImg = null!;
    private SceneObject unlockLandImg = null!;
    private SceneObject lightTrans = null!;
    private SceneObject itemImg = null!;
    private SceneObject lockMaskTrans = null!;
    private SceneObject unlockMaskTrans = null!;
    private SceneObject questionTrans = null!;
    private SceneObject arriveTrans = null!;
    private Text landText = null!;
    private Text landTipText = null!;
    private SceneObject lineLeft = null!;
    private SceneObject lineRight = null!;
    private NuboButton btnNext = null!;
    private NuboButton btnNotNext = null!;
    private LandCellData? cellData;
    private MapForm? m_MapForm;
    /// <summary>
    /// The endless bob of the marker, made on the first ShowArrive and kept until OnDestroy kills
    /// it.
    /// </summary>
    private Tween? arriveSequence;
    /// <summary>
    /// True once Parts has filled the widget fields; until then they are null.
    /// </summary>
    private bool m_Found;

    public LandCellData? CellData => cellData;

    /// <summary>The you-are-here marker of this view; the map's hopping marker starts and lands on it.</summary>
    public RectTransform ArriveMarker => Parts().arriveTrans.GetComponent<RectTransform>()!;

    public NuboButton BtnNext => Parts().btnNext;

    public NuboButton BtnNotNext => Parts().btnNotNext;

    /// <summary>Whether a sprite name from the map table is a plain file name, so it cannot reach outside the map's sprite folder.</summary>
    public static bool IsSafeSpriteName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public void SetData(LandCellData data, MapForm owner)
    {
        Parts();
        // Set before the pictures are requested below, because LoadItemImg remembers this object
        // to tell whether its answer is still wanted.
        cellData = data;
        m_MapForm = owner;
        var content = Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        // Only the first child is shifted, not the cell itself, so the position of the cell in the
        // list is left alone.
        content.AnchoredPosition = content.AnchoredPosition with { X = data.IsLeft ? -SideOffset : SideOffset };

        // The name, the tip and the go button stand on the open-sea side of the picture, clear of the other column of lands.
        var outward = data.IsLeft ? -1f : 1f;
        foreach (var part in (ReadOnlySpan<SceneObject>)[landText.SceneObject, landTipText.SceneObject, btnNext.SceneObject, btnNotNext.SceneObject])
        {
            var rect = part.GetComponent<RectTransform>()!;
            // Taking the absolute value first makes this repeatable on a recycled view: an X of 90
            // or -90 becomes -90 for a left land and 90 for a right one.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = outward * MathF.Abs(rect.AnchoredPosition.X) };
        }

        landText.Alignment = landTipText.Alignment = data.IsLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;

        var unlocked = data.IsUnlock;
        lockLandImg.SetActive(!unlocked);
        lockMaskTrans.SetActive(!unlocked);
        questionTrans.SetActive(!unlocked);
        unlockLandImg.SetActive(unlocked);
        unlockMaskTrans.SetActive(unlocked);
        // ShowNext and ShowArrive may have left these on, or scaled by the pulse, when the view
        // showed another land.
        lockNextLandImg.SetActive(false);
        lockNextLandImg.Transform.LocalScale = Vector3.One;
        arriveTrans.SetActive(false);
        // The path starts on the side facing the other column, so a left land uses lineRight and a
        // right land lineLeft. The last land has neither.
        lineLeft.SetActive(!data.IsLeft && !data.IsMax);
        lineRight.SetActive(data.IsLeft && !data.IsMax);

        landText.SceneObject.SetActive(true);
        landText.Content = data.LandName;
        var row = data.DRUIMap;
        // The tip needs a text, an index below the map data length and a land not yet reached.
        var showTip = row.LandTip.Length > 0 && data.Index < GameEntry.DataTable.GetAllMapDataLength() && !unlocked;
        landTipText.SceneObject.SetActive(showTip);
        if (showTip)
        {
            UIExtension.SetLocalText(landTipText, row.LandTip);
        }

        // Requested whether or not the land is reached, since the image stays hidden until
        // ShowNext turns it on.
        LoadItemImg("LandMask/" + row.LandMask, lockNextLandImg);
        if (unlocked)
        {
            LoadItemImg("LandIcon/" + row.LandIcon, unlockLandImg);
        }
        else
        {
            LoadItemImg("LandMaskNoOutline/" + row.LandMaskNoOutline, lockLandImg);
        }

        // The item and its glow appear on reached lands, but not on the one where the player
        // stands now.
        var showItem = unlocked && !data.IsArrive && row.ItemIcon.Length > 0;
        itemImg.SetActive(showItem);
        lightTrans.SetActive(showItem);
        if (showItem)
        {
            LoadItemImg("ItemIcon/" + row.ItemIcon, itemImg);
        }

        if (!data.IsNext)
        {
            btnNext.SceneObject.SetActive(false);
            btnNotNext.SceneObject.SetActive(false);
            return;
        }

        // The next land starts with the locked button; ShowNext swaps the two, here at the end or
        // in a later call.
        btnNext.SceneObject.SetActive(false);
        btnNotNext.SceneObject.SetActive(true);
        foreach (var button in (ReadOnlySpan<NuboButton>)[btnNext, btnNotNext])
        {
            if (button.Transform.FindDeep("TextNext")?.SceneObject.GetComponent<Text>() is { } label)
            {
                UIExtension.SetLocalText(label, "Map.Next");
            }
        }

        if (owner.IsShowGoNext)
        {
            ShowNext();
        }
    }

    public void ShowArrive()
    {
        Parts();
        arriveTrans.SetActive(true);
        // The rest height is read once, before the bob moves the marker. Reading it again on a
        // later call could catch the marker mid-bob and shift its whole path upwards.
        if (arriveSequence is null)
        {
            var marker = arriveTrans.GetComponent<RectTransform>()!;
            var y = marker.AnchoredPosition.Y;
            arriveSequence = GameEntry.Tween.To(() => marker.AnchoredPosition.Y, v => marker.AnchoredPosition = marker.AnchoredPosition with { Y = v },
                y + BobHeight, BobSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
    }

    public void ShowNext()
    {
        ShowArrive();
        btnNext.SceneObject.SetActive(true);
        btnNotNext.SceneObject.SetActive(false);
        lockLandImg.SetActive(false);
        lockNextLandImg.SetActive(true);
        var pulse = lockNextLandImg.Transform;
        // A repeated call must not leave two sequences writing the same scale, so the old one goes
        // and the pulse starts again from 1.
        GameEntry.Tween.KillAll(pulse);
        pulse.LocalScale = Vector3.One;
        GameEntry.Tween.Sequence()
            .Append(GameEntry.Tween.To(() => pulse.LocalScale.X, v => pulse.LocalScale = new Vector3(v, v, 1f), PulseScale, PulseSeconds))
            .Append(GameEntry.Tween.To(() => pulse.LocalScale.X, v => pulse.LocalScale = new Vector3(v, v, 1f), 1f, PulseSeconds))
            .SetTarget(pulse);
    }

    /// <summary>The go button: leave for the next site and close the map.</summary>
    public void OnBtnNextClick()
    {
        GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
        GameEntry.Event.Fire(this, CloseMapEventArgs.Create());
    }

    /// <summary>The locked go button: a finished site may go on once the marker has hopped; any other says why not and closes the map.</summary>
    public void OnBtnNotNextClick()
    {
        // With a stage that can go on, the click does nothing and the map stays open. Without a
        // stage no tip is shown, yet the map is still told to close.
        if (Game.CurrentStage is { } stage && stage.IsCanGoNext())
        {
            return;
        }

        Game.CurrentStage?.ShowTip(TipType.NotGoNext);
        GameEntry.Event.Fire(this, CloseMapEventArgs.Create());
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // m_Found also guards lightTrans, which is null until Parts has run. At a lightSpeed of 15
        // the turn is 15 / 60 = 0.25 degrees per update, negative about Z, whatever the frame
        // time.
        if (m_Found && lightTrans.ActiveInHierarchy)
        {
            // A fixed angle a frame, as the glow was tuned for the physics step.
            lightTrans.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lightSpeed * (float)(Math.PI / 180.0) * (1f / 60f));
        }
    }

    protected override void OnDestroy()
    {
        if (arriveSequence is { } sequence)
        {
            // The bob loops without end and writes to the marker, so it has to be stopped along
            // with the view.
            GameEntry.Tween.Kill(sequence);
        }
    }

    private void LoadItemImg(string itemIcon, SceneObject img)
    {
        // Cuts at the first slash, so the folder given by SetData is not checked but the rest is:
        // "LandIcon/a/b" leaves "a/b", which is refused because of its slash. An empty table name
        // is refused too.
        var name = itemIcon[(itemIcon.IndexOf('/') + 1)..];
        if (!IsSafeSpriteName(name))
        {
            GameEntry.Base.Log.Warning("The map sprite '{0}' is not a plain file name; it is not loaded.", itemIcon);
            return;
        }

        // Compared by reference in the callback, as LandCellData defines no equality of its own. A
        // new data object for the same land therefore also drops the older answer.
        var requestedFor = cellData;
        GameEntry.UI.Sprites.Load(SpriteFolder + itemIcon + ".png", sprite =>
        {
            // A recycled view may show another land by the time the picture arrives.
            if (img.IsDestroyed || cellData != requestedFor || img.GetComponent<Image>() is not { } image)
            {
                return;
            }

            image.Sprite = sprite;
            image.SetNativeSize();
        }, error => GameEntry.Base.Log.Warning("{0}", error));
    }

    /// <summary>
    /// Returns the cell itself so that the properties can chain on it. A missing part throws with
    /// its name. m_Found is set last, after the listeners are added, and from then on the early
    /// return keeps later calls from adding them a second time.
    /// </summary>
    private LandCell Parts()
    {
        if (m_Found)
        {
            return this;
        }

        var parts = Transform.GetChild(0);
        SceneObject Part(string name) => parts.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The land cell has no '{name}'.");
        lockLandImg = Part("lockLandImg");
        lockNextLandImg = Part("lockNextLandImg");
        unlockLandImg = Part("unlockLandImg");
        lightTrans = Part("lightImg");
        itemImg = Part("itemImg");
        lockMaskTrans = Part("lockMask");
        unlockMaskTrans = Part("unlockMask");
        questionTrans = Part("questionImg");
        arriveTrans = Part("arriveImg");
        landText = Part("landText").GetComponent<Text>()!;
        lineLeft = Part("lineLeft");
        lineRight = Part("lineRight");
        landTipText = Part("landTipText").GetComponent<Text>()!;
        btnNext = Part("BtnNext").GetComponent<NuboButton>()!;
        btnNotNext = Part("BtnNotNext").GetComponent<NuboButton>()!;
        btnNext.OnClick.AddListener(OnBtnNextClick);
        btnNotNext.OnClick.AddListener(OnBtnNotNextClick);
        m_Found = true;
        return this;
    }
}
