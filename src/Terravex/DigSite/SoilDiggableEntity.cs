using System.Numerics;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Tweening;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// A pre-fractured block standing in for a soil cell while the character digs it. It is finished once
/// at most <see cref="FinishPieceCount"/> pieces are left in place: those fall too, the cell goes away
/// and the block hides a little later.
/// </summary>
public sealed class SoilDiggableEntity : Entity
{
    public const int FinishPieceCount = 3;
    public const float HideDelay = 3f;
    public const float BulldozerLifetime = 0.2f;
    public const float BulldozerFadeTime = 0.1f;

    public SoilDiggableEntityData? mData;
    public StageGame? m_StageGame;
    public bool ByDiggingOut;
    public bool mActivated;
    private FractureBody? mFractureBody;
    private SoilManager? mSoilManager;
    private Tween? m_HideTweener;
    // Kept over showings and started again each time, with the callback made once, so finishing allocates nothing.
    private Tween? m_HideTimer;
    private Action? m_OnHideDelayOver;

    public FractureBody? FractureBody => mFractureBody;

    /// <summary>Some piece has been knocked loose since the block was shown.</summary>
    public bool IsBrokenInto => mFractureBody?.IsActivated ?? false;

    /// <summary>The cell this block stands in for, while linked.</summary>
    public SoilDetectable? ConnectedSoilDetectable => mData?.ConnectedSoilDetectable;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mFractureBody = SceneObject.GetComponent<FractureBody>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as SoilDiggableEntityData;
        m_StageGame = Game.GetInstance().CurrentGame;
        mSoilManager = SoilManager.Find(m_StageGame);
        if (mFractureBody is null)
        {
            GameEntry.Base.Log.Error("Soil block '{0}' has no fracture body.", mData?.TypeId ?? 0);
            return;
        }

        if (IsBulldozerMounted())
        {
            mFractureBody.SetFade(BulldozerLifetime, BulldozerFadeTime);
        }

        mFractureBody.Initialise();
        ByDiggingOut = false;
        mActivated = false;
        if (ConnectedSoilDetectable is { } cell)
        {
            if (cell.mMeshRenderer is not null)
            {
                cell.mMeshRenderer.Enabled = false;
            }

            cell.mConnectedSoilDiggableEntity = this;
        }

        int digging = GameEntry.GameSave.SoilInfo.DiggingLayer;
        if (digging != 0 && mSoilManager?.GetSoilMaterial(digging) is { } material)
        {
            SetMaterial(material);
        }

        if (mData?.SoilDiggableSaveInfo is { } save)
        {
            foreach (var name in save.HideSmallSoil)
            {
                mFractureBody.FindPiece(name)?.MarkGone();
            }
        }

        KnockLooseWhereTheCharacterIs();
        mSoilManager?.NoteShown(this);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_HideTweener?.Kill();
        m_HideTweener = null;
        mSoilManager?.NoteHidden(this);
        // A kept block must not hold its site: the cell it stood for leads to the whole past layer.
        mData = null;
        m_StageGame = null;
        mSoilManager = null;
        if (!isShutdown)
        {
            Transform.LocalPosition = Vector3.Zero;
        }

        base.OnHide(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        CheckDiggingOut();
    }

    /// <summary>Draws every piece with <paramref name="material"/>: the fracture body's pieces and their renderers.</summary>
    public void SetMaterial(Terravex.Platform.Rendering.Material material)
    {
        if (mFractureBody is null)
        {
            return;
        }

        mFractureBody.SetMaterial(material);
        foreach (var piece in mFractureBody.Pieces)
        {
            if (piece.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    /// <summary>Finishes the block once at most three pieces are left in place.</summary>
    public void CheckDiggingOut()
    {
        if (ByDiggingOut || mFractureBody is null)
        {
            return;
        }

        int inPlace = mFractureBody.InPlaceCount;
        if (inPlace > FinishPieceCount)
        {
            return;
        }

        var pieces = mFractureBody.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].IsActivated)
            {
                pieces[i].KnockLoose();
            }
        }

        ByDiggingOut = true;
        if (ConnectedSoilDetectable is { } cell)
        {
            RetireCell(cell);
        }

        m_HideTweener = m_HideTimer = GameEntry.Tween.Delay(HideDelay, m_OnHideDelayOver ??= OnHideDelayOver, m_HideTimer).SetTarget(this);
        if (mSoilManager is not null)
        {
            mSoilManager.mByDiggingOutCount++;
        }
    }

    /// <summary>The block was broken into: the cell goes for good and the block stays where it is.</summary>
    public void Dug()
    {
        if (ConnectedSoilDetectable is not { } cell || mActivated)
        {
            return;
        }

        mActivated = true;
        RetireCell(cell);
        cell.ClearConnected();
        mData!.ConnectedSoilDetectable = null;
    }

    /// <summary>Records the loose pieces of a shown, unfinished block under its type id (a second save overwrites).</summary>
    public void SaveState()
    {
        if (!Available || ByDiggingOut || mFractureBody is null || mData is null || m_StageGame?.Status == GameStatusType.GoNext)
        {
            return;
        }

        var info = new SoilDiggableSaveInfo { LocalPosition = Transform.LocalPosition };
        foreach (var piece in mFractureBody.Pieces)
        {
            if (piece.IsActivated)
            {
                info.HideSmallSoil.Add(piece.SceneObject.Name);
            }
        }

        if (info.HideSmallSoil.Count > 0)
        {
            GameEntry.GameSave.SoilInfo.HideDiggables[mData.TypeId] = info;
        }
    }

    /// <summary>
    /// The character can be inside a cell that has no block (the bulldozer's volumes reach only ahead of
    /// its seat, and mounting hands a half-dug block back to its whole cell); solid pieces shown around the
    /// body would make the motor throw it out on top of them, so those fall at once, as if dug.
    /// </summary>
    private void KnockLooseWhereTheCharacterIs()
    {
        if (mFractureBody is null || m_StageGame?.m_MyPlayerEntity is not { Available: true } player)
        {
            return;
        }

        foreach (var piece in mFractureBody.Pieces)
        {
            if (!piece.IsActivated && piece.SceneObject.GetComponent<Collider>() is { } collider && player.BodyOverlaps(collider.Bounds))
            {
                piece.KnockLoose();
            }
        }
    }

    private void OnHideDelayOver()
    {
        m_HideTweener = null;
        if (mData?.ConnectedSoilDetectable is { } linked)
        {
            linked.mConnectedSoilDiggableEntity = null;
            linked.mIsHaveConnected = false;
            mData.ConnectedSoilDetectable = null;
        }

        if (Available)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }

    private static void RetireCell(SoilDetectable cell)
    {
        if (cell.mMeshRenderer is not null)
        {
            cell.mMeshRenderer.Enabled = true;
        }

        cell.SceneObject.SetActive(false);
        cell.mIsBomb = false;
    }

    private bool IsBulldozerMounted() =>
        m_StageGame?.m_MyPlayerEntity?.Transform.FindDeep("BulldozerPoint") is { ChildCount: 1 };
}
