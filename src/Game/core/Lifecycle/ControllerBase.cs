namespace Ostrivan.Core;

/// <summary>
/// A plain part of an owner <typeparamref name="T"/>. While <see cref="InitializeImpl"/> runs,
/// <see cref="IsInitialize"/> is already true and <see cref="IsFullInitialized"/> still false.
/// </summary>
public abstract class ControllerBase<T>
{
    public T Main { get; private set; } = default!;

    public bool IsInitialize { get; private set; }

    public bool IsFullInitialized { get; private set; }

    public void Initialize(T controller)
    {
        Main = controller;
        IsInitialize = true;
        InitializeImpl();
        IsFullInitialized = true;
    }

    public void Dispose()
    {
        IsInitialize = false;
        DisposeImpl();
        IsFullInitialized = false;
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
