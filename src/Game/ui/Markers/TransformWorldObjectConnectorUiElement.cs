namespace Ostrivan.UI;

/// <summary>A marker of a plain scene-object target.</summary>
public class TransformWorldObjectConnectorUiElement : WorldObjectConnectorUiElementBase<WorldObjectConnectorTransformTarget>
{
}
