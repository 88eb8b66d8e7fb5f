namespace Tessel.Engine;

/// <summary>A content file that cannot be used; the message names the file and the fault.</summary>
public sealed class ContentException(string file, string fault) : Exception($"{file}: {fault}")
{
    public string File { get; } = file;
    public string Fault { get; } = fault;
}
