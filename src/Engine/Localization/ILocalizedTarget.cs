namespace LongHaul.Engine.Localization;

/// <summary>Something a <see cref="LocalizedText"/> can write its text into (a UI text label).</summary>
public interface ILocalizedTarget
{
    string text { get; set; }
}
