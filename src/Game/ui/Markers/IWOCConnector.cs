namespace Ostrivan.UI;

/// <summary>The untyped face of a world-object connector.</summary>
public interface IWOCConnector
{
    void AddTarget(IWorldObjectConnectorTarget target);

    void RemoveTarget(IWorldObjectConnectorTarget target);
}
