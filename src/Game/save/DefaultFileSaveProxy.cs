using System.Text;

namespace Ostrivan.Save;

/// <summary>Plain UTF-8 text files (written atomically like the binary files). Not used by the save system.</summary>
public sealed class DefaultFileSaveProxy : FileSaveProxy
{
    protected override void SaveImpl(string text, string path) => Engine.Services.AtomicFile.WriteAllText(path, text);

    protected override string LoadImpl(string path) => File.ReadAllText(path, Encoding.UTF8);
}
