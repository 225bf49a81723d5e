/*
 * Turns pointer events into three UiEvents for other code to listen to, changing the picture
 * before the press and release events fire.
 */
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.UI;

/// <summary>A plain button that acts on press, not on release, and swaps its picture while held.</summary>
public sealed class CommonButton : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Sprite? mClickSprite;
    public Sprite? mUpSprite;

    private CanvasGroup m_CanvasGroup = null!;

    public UiEvent m_OnHover { get; } = new();

    public UiEvent m_OnClick { get; } = new();

    public UiEvent m_OnUp { get; } = new();

    public void SetNormal() => ShowSprite(mUpSprite);

    public void OnPointerEnter(PointerEventData eventData) => m_OnHover.Invoke();

    /// <summary>
    /// Leaving while pressed keeps the pressed picture; it changes back on pointer up or SetNormal.
    /// </summary>
    public void OnPointerExit(PointerEventData eventData)
    {
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ShowSprite(mClickSprite);
        m_OnClick.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ShowSprite(mUpSprite);
        m_OnUp.Invoke();
    }

    protected override void Awake() => m_CanvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Restores full opacity, so a button disabled while faded is opaque when enabled again. Awake
    /// has made sure the group exists.
    /// </summary>
    protected override void OnDisable() => m_CanvasGroup.Alpha = 1f;

    private void ShowSprite(Sprite? sprite)
    {
        // A missing sprite leaves the current picture in place instead of blanking it.
        if (sprite is not null && SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
