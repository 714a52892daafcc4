namespace Ostrivan.Core;

/// <summary>A scene component that is a part of an owner <typeparamref name="T"/>; no flags are kept.</summary>
public abstract class MonoBehaviourControllerBase<T> : Component
{
    public T Main { get; private set; } = default!;

    public void Initialize(T controller)
    {
        Main = controller;
        InitializeImpl();
    }

    public void Dispose() => DisposeImpl();

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
