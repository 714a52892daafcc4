namespace Ostrivan.UI;

/// <summary>Markers for the targets of a <see cref="TransformWorldObjectConnector"/>.</summary>
public class TransformWorldObjectConnectorUiController
    : WorldObjectConnectorUiControllerBase<WorldObjectConnectorTransformTarget, TransformWorldObjectConnectorUiElement>
{
}
