namespace Pasture.Game.FarmFile;

/// <summary>The farm file cannot be used; each error names its JSON path and what is wrong.</summary>
public sealed class FarmFileException : Exception
{
    public FarmFileException()
        : this([])
    {
    }

    public FarmFileException(string message)
        : this([message])
    {
    }

    public FarmFileException(string message, Exception innerException)
        : base(message, innerException)
    {
        Errors = [message];
    }

    public FarmFileException(IReadOnlyList<string> errors)
        : base(errors.Count == 0 ? "The farm file is not valid." : "The farm file is not valid:\n" + string.Join('\n', errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
