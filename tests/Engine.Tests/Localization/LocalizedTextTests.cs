/*
 * Checks that LocalizedText writes the translation of its term to a target and keeps it up to
 * date. The target is either a component on the same object that implements ILocalizedTarget, here
 * Label, or a setText callback. Language changes reach the component through the static
 * LocalizationTable, which the constructor fills with two terms.
 */
using LongHaul.Engine.Localization;

namespace LongHaul.Engine.Tests.Localization;

public class LocalizedTextTests : EngineTest
{
    sealed class Label : Component, ILocalizedTarget
    {
        public string text { get; set; } = "";
    }

    public LocalizedTextTests()
    {
        LocalizationTable.deviceLanguage = "";
        LocalizationTable.LoadText("Term\tENGLISH\tTURKISH\nEarn\tYou earn {0}\t{0} kazanırsın\nRadio\tRadio\tRadyo\n");
    }

    static (LocalizedText localized, Label label) NewLabel(string term)
    {
        var o = new SceneObject("label");
        var label = o.AddComponent<Label>();
        var localized = o.AddComponent<LocalizedText>();
        localized.SetTerm(term);
        return (localized, label);
    }

    [Fact]
    public void A_localized_text_fills_its_label_and_follows_language_changes_while_enabled()
    {
        var (localized, label) = NewLabel("Radio");
        Assert.Equal("Radio", label.text);

        LocalizationTable.CurrentLanguage = "TURKISH";
        Assert.Equal("Radyo", label.text);

        localized.enabled = false;
        LocalizationTable.CurrentLanguage = "ENGLISH";
        // While disabled, the component ignores the change and the old text stays; enabling it
        // writes the current translation at once.
        Assert.Equal("Radyo", label.text);

        localized.enabled = true;
        Assert.Equal("Radio", label.text);
    }

    [Fact]
    public void The_on_localize_callback_edits_the_text_before_it_is_written()
    {
        var (localized, label) = NewLabel(null);
        // MainTranslation is static and carries the text during the callback; what the listener
        // leaves there is what gets written. The label starts with a null term so that the
        // listener is in place before the first real one.
        localized.onLocalize.AddListener(() => LocalizedText.MainTranslation = LocalizedText.MainTranslation.Replace("{0}", "500$"));

        localized.SetTerm("Earn");
        Assert.Equal("You earn 500$", label.text);

        LocalizationTable.CurrentLanguage = "TURKISH";
        Assert.Equal("500$ kazanırsın", label.text);
        Assert.Equal("500$ kazanırsın", localized.text);
    }

    [Fact]
    public void A_text_target_can_be_a_callback_and_a_template_clone_localizes_itself()
    {
        var template = SceneObject.CreateTemplate("sign");
        var localized = template.AddComponent<LocalizedText>();
        localized.term = "Radio";
        template.AddComponent<Label>();

        var sign = SceneObject.Instantiate(template);
        Assert.Equal("Radio", sign.GetComponent<Label>().text);
        // Setting a term on a template writes nothing; the clone fills its own label on
        // Instantiate.
        Assert.Equal("", template.GetComponent<Label>().text);

        string written = null;
        var o = new SceneObject("raw");
        var byCallback = o.AddComponent<LocalizedText>();
        byCallback.setText = s => written = s;
        byCallback.SetTerm("Missing");
        // A term missing from the table reaches the callback as the term itself.
        Assert.Equal("Missing", written);
    }
}
