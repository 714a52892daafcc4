using Ostrivan.Core;
using Ostrivan.Save;

namespace CommonTutorial;

/// <summary>The tutorials' saved flags by tutorial key; every map reads a missing key as true and stores it.</summary>
public sealed class CommonTutorialManagerSaveData : OstrivanSaveData
{
    /// <summary>True while the tutorial is still to be done; false once completed.</summary>
    [OstrivanSave]
    public SafeDictionary<string, bool> CanShowTutorial = new();

    /// <summary>Set to false the first time the tutorial becomes current.</summary>
    [OstrivanSave]
    public SafeDictionary<string, bool> CanSendTutorialStartEvent = new();

    /// <summary>Set to false the first time the tutorial is completed.</summary>
    [OstrivanSave]
    public SafeDictionary<string, bool> CanSendTutorialCompleteEvent = new();

    public override void LoadFinish()
    {
        base.LoadFinish();
        // A damaged file may hold null maps; the flags then start over rather than fail every read.
        CanShowTutorial ??= new();
        CanSendTutorialStartEvent ??= new();
        CanSendTutorialCompleteEvent ??= new();
    }
}
