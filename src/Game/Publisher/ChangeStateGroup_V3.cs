namespace LongHaul.Game.Publisher;

/// <summary>The same report rules as <see cref="ChangeStateGroup"/>, for a second set in the same scene.</summary>
public class ChangeStateGroup_V3 : ChangeStateGroup
{
}
