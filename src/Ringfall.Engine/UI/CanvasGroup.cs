using Ringfall.Engine.Core;

namespace Ringfall.Engine.UI;

/// <summary>Fades the documents and screen controls on its object and below it; a fade cover tweens <see cref="Alpha"/>.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether what it covers takes pointer input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Alpha of the object's group, counting groups above it; 1 without one.</summary>
    public static float AlphaOf(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                a *= g._alpha;
            }
        }

        return a;
    }

    public static bool InteractableOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
