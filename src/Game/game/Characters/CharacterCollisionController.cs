using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// Routes the contacts of a fighter's body parts: a striking part touching another fighter's part becomes
/// <see cref="OnCharacterCollide"/>, a part entering a trigger zone calls that zone's handlers.
/// </summary>
public sealed class CharacterCollisionController : Component, IFullInititable
{
    /// <summary>Raised with the trigger collider and the own part that entered it.</summary>
    public event Action<Collider, CharacterPartEntity>? OnCollide;

    /// <summary>Raised with the collision and the own part that made it.</summary>
    public event Action<Collision, CharacterPartEntity>? OnCollision;

    /// <summary>Raised with the collision and the other fighter's part that was touched.</summary>
    public event Action<Collision, CharacterPartEntity>? OnCharacterCollide;

    internal CharacterBase? _character;

    [NonCopied] private readonly List<CharacterPartEntity> _characterCollisions = new();
    [NonCopied] private Action<Collision, CharacterPartEntity>? _onPartCollision;
    [NonCopied] private Action<Collider, CharacterPartEntity>? _onPartCollide;

    public CharacterBase? Character => _character;

    public IReadOnlyList<CharacterPartEntity> Parts => _characterCollisions;

    public void Initialize()
    {
        _onPartCollision ??= PartCollision;
        _onPartCollide ??= PartCollide;
        _characterCollisions.Clear();
        var root = _character is not null ? _character.SceneObject : SceneObject;
        foreach (var part in root.GetComponentsInChildren<CharacterPartEntity>())
        {
            _characterCollisions.Add(part);
            part.OnCollision += _onPartCollision;
            part.OnCollide += _onPartCollide;
        }
    }

    public void Dispose()
    {
        foreach (var part in _characterCollisions)
        {
            if (part)
            {
                part.OnCollision -= _onPartCollision;
                part.OnCollide -= _onPartCollide;
            }
        }
    }

    /// <summary>False when <paramref name="other"/> is one of this fighter's own parts.</summary>
    public bool CanCollide(Transform other)
    {
        for (int i = 0; i < _characterCollisions.Count; i++)
        {
            if (ReferenceEquals(_characterCollisions[i].Transform, other))
            {
                return false;
            }
        }
        return true;
    }

    private void PartCollision(Collision collision, CharacterPartEntity ownPart)
    {
        OnCollision?.Invoke(collision, ownPart);
        var other = collision.SceneObject;
        if (other.Layer == LayerUtills.GetLayer(LayersNames.Ragdoll) && other.GetComponent<CharacterPartEntity>() is { } touched)
        {
            OnCharacterCollide?.Invoke(collision, touched);
        }
    }

    private void PartCollide(Collider other, CharacterPartEntity ownPart)
    {
        OnCollide?.Invoke(other, ownPart);
        var obj = other.SceneObject;
        if (_character is null || obj.Layer != LayerUtills.GetLayer(LayersNames.Trigger) || obj.GetComponent<TriggerBase>() is not { } trigger)
        {
            return;
        }
        trigger.AnyCharacterTrigger(_character);
        switch (_character.CharacterTeam)
        {
            case CharacterTeam.Enemy:
                trigger.EnemyCharacterTrigger(_character);
                break;
            case CharacterTeam.Player:
                trigger.PlayerCharacterTrigger(_character);
                break;
        }
    }
}
