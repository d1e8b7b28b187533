using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Ui;

/// <summary>Fades, locks or lets clicks through a whole part of the UI.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    float _alpha = 1f;
    bool _interactable = true;
    /// <summary>When false, nothing below takes pointer hits: clicks go to what lies underneath.</summary>
    public bool blocksRaycasts = true;
    /// <summary>Stops the effect of groups further up.</summary>
    public bool ignoreParentGroups;

    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    /// <summary>When false, the selectables below ignore the pointer and show their disabled colour.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            foreach (var s in GetComponentsInChildren<Selectable>(true)) s.ApplyTint();
        }
    }

    internal static float AlphaOf(Transform from)
    {
        float a = 1f;
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    internal static bool BlocksRaycasts(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    internal static bool Interactable(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g._interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
