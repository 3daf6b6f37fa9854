namespace Quivrin.Core;

/// <summary>A save, definition or level file that cannot be read: names the file and the JSON path of the fault.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string fileName, string jsonPath, string reason, Exception? inner = null)
        : base($"'{fileName}' could not be read at {jsonPath}: {reason}", inner)
    {
        FileName = fileName;
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string FileName { get; }
    public string JsonPath { get; }
    public string Reason { get; }
}
