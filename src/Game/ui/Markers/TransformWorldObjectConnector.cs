namespace Ostrivan.UI;

/// <summary>A connector of plain scene-object targets.</summary>
public class TransformWorldObjectConnector : WorldObjectConnectorBase<WorldObjectConnectorTransformTarget>
{
}
