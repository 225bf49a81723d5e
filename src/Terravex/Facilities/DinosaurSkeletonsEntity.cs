using System.Globalization;
using Terravex.Platform.Entities;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>
/// The site's dinosaur skeleton: numbered outlines the bones are laid on ("Outline", with "Bones"
/// receiving them) and the finished model ("All"), hidden until the skeleton is complete.
/// </summary>
public sealed class DinosaurSkeletonsEntity : Entity
{
    public static readonly Color SelectColor = new(0.3254902f, 1f, 0.18039216f, 1f);
    public static readonly Color UnSelectColor = new(0.25882354f, 0.25882354f, 0.25882354f, 1f);
    public static readonly Color UnSelectBackColor = new(1f, 1f, 1f, 1f);

    public DinosaurSkeletonsEntityData? mData;
    public Transform? mOutline;
    public Transform? mAll;

    public void Init()
    {
    }

    /// <summary>The outline of bone <paramref name="number"/>: the descendant of "Outline" named by the number.</summary>
    public Transform? GetBoneOutline(int number) => mOutline?.FindDeep(number.ToString(CultureInfo.InvariantCulture));

    public void BoneOutlineSelect(int number) => SetOutlineColor(number, SelectColor);

    public void BoneOutlineUnSelect(int number) => SetOutlineColor(number, UnSelectColor);

    public void BoneOutlineUnSelectBack(int number) => SetOutlineColor(number, UnSelectBackColor);

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as DinosaurSkeletonsEntityData;
        mOutline = Transform.Find("Outline");
        mAll = Transform.Find("All");
        ResetOutlines();
        mAll?.SceneObject.SetActive(false);
        if (mData is not null)
        {
            Transform.LocalScale = mData.Scale;
        }

        if (mData?.Owner is { } owner)
        {
            GameEntry.Entity.AttachEntity(Id, owner.Id, mData.ParentTransform, mData);
        }
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        Transform.SetParent(parentTransform, worldPositionStays: false);
        if (mData is not null)
        {
            Transform.LocalPosition = mData.Position;
            Transform.LocalScale = mData.Scale;
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        if (isShutdown || mOutline?.Find("Bones") is not { } bones)
        {
            return;
        }

        for (int i = bones.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.World.Destroy(bones.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// A recycled skeleton had its outlines hidden under the placed bones and recoloured by the drags;
    /// every outline shows again, in its resting colour, under a shown "Outline".
    /// </summary>
    private void ResetOutlines()
    {
        if (mOutline is null)
        {
            return;
        }

        mOutline.SceneObject.SetActive(true);
        for (int i = 0; i < mOutline.ChildCount; i++)
        {
            var outline = mOutline.GetChild(i).SceneObject;
            if (outline.GetComponent<OutlineHighlight>() is { } highlight)
            {
                outline.SetActive(true);
                highlight.FrontColor = UnSelectBackColor;
            }
        }
    }

    private void SetOutlineColor(int number, Color color)
    {
        if (GetBoneOutline(number)?.SceneObject.GetComponent<OutlineHighlight>() is { } highlight)
        {
            highlight.FrontColor = color;
        }
    }
}
