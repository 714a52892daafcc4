namespace UiInfo;

/// <summary>An info class built per tag from a <see cref="UiInfoSetups"/> recipe.</summary>
public interface IUiInfo
{
    string Tag { get; }

    /// <summary>Copies into this info the parts <paramref name="sourceInfo"/> selects and this one does not.</summary>
    void SetupFromInfo(IUiInfo sourceInfo);

    void Validate(string id);
}
