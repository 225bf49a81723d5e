namespace Terravex.Platform.FileSystem;

/// <summary>
/// Virtual file systems packed into archives. The desktop package reads loose files through the
/// resource service, so none is ever mounted.
/// </summary>
public sealed class FileSystemService
{
    public int Count => 0;
}
