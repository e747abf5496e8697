/*
 * Hides a scene change behind a full-screen cover whose alpha is tweened. Build hangs the cover
 * under the owner and hands its group to the new fader; SceneLoader then yields on FadeScreenOut,
 * loads the scene, and yields on FadeScreenIn. Both run through fade and need canvasGroup set
 * first.
 */
using System.Collections;
using Ringfall.Engine.Core;
using Ringfall.Engine.Tweening;
using Ringfall.Engine.UI;

namespace Ringfall.Game;

/// <summary>Fades a full-screen black cover in and out; it lives on the scene loader so the fade-in after a load has it.</summary>
public sealed class ScreenFader : Behaviour
{
    public const int CoverOrder = 1000;

    private static readonly RuntimeSlot<ScreenFader> instanceSlot = new();

    public static ScreenFader Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public CanvasGroup canvasGroup = null!;
    public float fadeDuration = 1f;

    protected override void Awake()
    {
        if (Instance != this && Instance != null && GameObject.Alive(Instance.GameObject))
        {
            // Removes only this component, since its object can carry others, such as the scene
            // loader.
            GameObject.Destroy(this);
            return;
        }
        Instance = this;
    }

    /// <summary>Adds the fader and its inactive, transparent cover to <paramref name="owner"/>.</summary>
    public static ScreenFader Build(GameObject owner)
    {
        var cover = new GameObject("Cover");
        cover.Transform.SetParent(owner.Transform, false);
        var doc = cover.AddComponent<UIDocument>();
        doc.Source = UiDocuments.Load("Fade");
        doc.SortOrder = CoverOrder;
        var group = cover.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        cover.SetActive(false);
        var fader = owner.AddComponent<ScreenFader>();
        fader.canvasGroup = group;
        return fader;
    }

    public IEnumerator FadeScreenOut()
    {
        // The cover is inactive between fades, so without this the tween would run unseen.
        canvasGroup.GameObject.SetActive(true);
        yield return fade(1f, canvasGroup);
    }

    public IEnumerator FadeScreenIn()
    {
        yield return fade(0f, canvasGroup);
        canvasGroup.GameObject.SetActive(false);
    }

    public IEnumerator fade(float finalAlpha, CanvasGroup cg)
    {
        // Starts from the present alpha: a fade to 1 begun at 0.4 covers just the remaining 0.6,
        // still over fadeDuration.
        var tween = Tweens.To(() => cg.Alpha, a => cg.Alpha = a, finalAlpha, fadeDuration).SetEase(Ease.OutQuad);
        yield return tween.WaitForCompletion();
    }
}
