namespace Ostrivan.Core;

/// <summary>A contribution of layers made when its <see cref="ComplexTransform"/> is created.</summary>
[Serializable]
[CopyByValue]
public abstract class ComplexTransformExt
{
    public ComplexTransform? Transform { get; private set; }

    public void Create(ComplexTransform transform)
    {
        Transform = transform;
        CreateImpl();
    }

    protected virtual void CreateImpl()
    {
    }
}
