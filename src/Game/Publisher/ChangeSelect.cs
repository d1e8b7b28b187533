namespace LongHaul.Game.Publisher;

/// <summary>How a report rule finds its object.</summary>
public enum SelectState { None = 0, openScene = 1, openFind = 2, openTag = 3 }

/// <summary>One report rule: the number to tell the host when the object of that name appears.</summary>
public class ChangeSelect
{
    public string name = "";
    public int changeValue;
    public SelectState selectState;
    public bool EnterNoChange;
    public bool find_Once;
}
