namespace Ostrivan.Save;

/// <summary>A storage back end of the save system.</summary>
public interface ISaveProxy
{
    /// <summary>Which save requests reach this back end.</summary>
    SaveType SaveType { get; }

    /// <summary>The back end's class name, used in analytics.</summary>
    string Name { get; }

    /// <summary>Take one record's JSON text.</summary>
    void SaveInfo(string text, OstrivanSaveInfo info);

    /// <summary>End a save without waiting.</summary>
    void SaveFinish();

    /// <summary>End a save; completes when the back end has finished.</summary>
    Task SaveFinishAsync();

    /// <summary>The record's stored text, or "" / null when there is none.</summary>
    Task<string?> Load(OstrivanSaveInfo info);
}
