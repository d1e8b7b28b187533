namespace LongHaul.Content.Sounds;

/// <summary>The instruments of the music: each renders one note into a looping buffer.</summary>
internal enum Voice { Pad, Bass, Lead, Bell, Pluck }
