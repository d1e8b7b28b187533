namespace LongHaul.Engine.Localization;

/// <summary>
/// Writes the localization table's text of <see cref="term"/> into a target, each time it is enabled and on every
/// language change. The target is <see cref="target"/>, or <see cref="setText"/>, or else the first component on
/// the same object that is an <see cref="ILocalizedTarget"/>.
/// <para>Before writing, <see cref="onLocalize"/> is raised; its handlers may edit <see cref="MainTranslation"/>
/// (for example to fill "{0}" with an amount), and what it holds afterwards is written.</para>
/// </summary>
public sealed class LocalizedText : Component
{
    public string term;
    public ILocalizedTarget target;
    /// <summary>Alternative target: called with the text instead of writing <see cref="target"/>.</summary>
    public Action<string> setText;
    /// <summary>Raised while localizing, before the text is written.</summary>
    public GameEvent onLocalize = new();

    /// <summary>The text about to be written, editable by <see cref="onLocalize"/> handlers.</summary>
    public static string MainTranslation { get; set; }
    /// <summary>The component being localized while <see cref="onLocalize"/> runs.</summary>
    public static LocalizedText Current { get; private set; }

    /// <summary>The text last written.</summary>
    public string text { get; private set; }

    [NotCloned] Action handler;
    [NotCloned] bool warnedNoTarget;

    /// <summary>Changes the term and localizes at once.</summary>
    public void SetTerm(string newTerm)
    {
        term = newTerm;
        Localize();
    }

    /// <summary>Looks the term up and writes its text (nothing for an empty term).</summary>
    public void Localize()
    {
        if (string.IsNullOrEmpty(term)) return;
        var previousText = MainTranslation;
        var previousCurrent = Current;
        MainTranslation = LocalizationTable.GetTranslation(term);
        Current = this;
        try
        {
            onLocalize?.Invoke();
            text = MainTranslation ?? "";
        }
        finally
        {
            MainTranslation = previousText;
            Current = previousCurrent;
        }
        if (setText != null) setText(text);
        else
        {
            target ??= FindTarget();
            if (target != null) target.text = text;
            else if (!warnedNoTarget)
            {
                warnedNoTarget = true;
                Log.Warning($"LocalizedText on '{sceneObject.name}': no text target for \"{term}\"; the text is kept until one is added.");
            }
        }
    }

    ILocalizedTarget FindTarget()
    {
        foreach (var c in sceneObject.Components)
            if (c is ILocalizedTarget t) return t;
        return null;
    }

    protected internal override void OnEnabled()
    {
        handler ??= Localize;
        LocalizationTable.LanguageChanged.AddListener(handler);
        Localize();
    }

    protected internal override void OnDisabled()
    {
        if (handler != null) LocalizationTable.LanguageChanged.RemoveListener(handler);
    }
}
