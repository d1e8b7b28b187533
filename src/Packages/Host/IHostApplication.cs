namespace LongHaul.Packages.Host;

/// <summary>
/// The publisher's application around the game, reached by operation name. A platform build plugs its own
/// implementation into <see cref="HostApplication.current"/>; the desktop has none.
/// </summary>
public interface IHostApplication
{
    /// <summary>Whether a host is there to answer at all.</summary>
    bool isPresent { get; }

    /// <summary>
    /// Calls the host operation <paramref name="operation"/> with <paramref name="args"/>. Returns false when no host
    /// answered; <paramref name="answer"/> is then null.
    /// </summary>
    bool TryCall(string operation, object[] args, out object answer);
}

/// <summary>The desktop's host: there is none, so every call reports that nobody answered.</summary>
public sealed class NoHostApplication : IHostApplication
{
    public bool isPresent => false;

    public bool TryCall(string operation, object[] args, out object answer)
    {
        answer = null;
        return false;
    }
}
