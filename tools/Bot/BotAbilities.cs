using System.Numerics;
using Platform;

namespace Bot;

/// <summary>
/// The abilities as a spending player uses them: once the upgrades are done for the moment it
/// buys what it can afford in the ability shop (the shield first, then the bomb, then the freeze
/// bomb), puts a bought shield on at the start of a fight and keeps it until it breaks, drops the
/// bomb (key Q) when enemies bunch in front of the stand and the freeze bomb (key W) on a boss.
/// Like the rest of the bot it only presses buttons and keys.
/// </summary>
public sealed class BotAbilities
{
    private const float BunchRadius = 12f;
    private const int BunchCount = 3;
    private const float FreezeReach = 16f;

    private static readonly int[] BuyOrder = [2, 0, 1];

    private readonly Action _onUsed;
    private AbilityStorage? _storage;
    private AbilityShop? _shop;
    private Button? _openButton;
    private CharacterStand? _stand;
    private AbilityUI? _pending;
    private bool _shopVisited;
    private Key _held;

    public BotAbilities() => _onUsed = () => Used++;

    /// <summary>Abilities bought in this session.</summary>
    public int Bought { get; private set; }

    /// <summary>Abilities used in this session.</summary>
    public int Used { get; private set; }

    public void Bind(Engine engine)
    {
        CountPending();
        _storage?.AbilityUsed.Unsubscribe(_onUsed);
        _storage = engine.FindFirst<AbilityStorage>(includeInactive: true);
        _storage?.AbilityUsed.Subscribe(_onUsed);
        _shop = engine.FindFirst<AbilityShop>(includeInactive: true);
        _stand = engine.FindFirst<CharacterStand>();
        _openButton = null;
        foreach (var b in engine.FindAll<Button>(includeInactive: true))
        {
            if (b.Name == "Ability Shop Button")
            {
                _openButton = b;
            }
        }

        _pending = null;
        _shopVisited = false;
        _held = Key.None;
    }

    /// <summary>In the menu, once nothing else is worth buying: the button to press next, or null.</summary>
    public Button? NextInMenu(float money)
    {
        CountPending();
        if (_shop == null)
        {
            return null;
        }

        if (_shop.IsOpen)
        {
            foreach (var n in BuyOrder)
            {
                var card = _shop.Cards[n];
                if (!card.IsBuyed && Shown(card.BuyButton) && money >= card.Price)
                {
                    _pending = card;
                    return card.BuyButton;
                }
            }

            return Shown(_shop.BackButton) ? _shop.BackButton : null;
        }

        if (_shopVisited || _openButton == null || !_openButton.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var card in _shop.Cards)
        {
            if (!card.IsBuyed && money >= card.Price && card.Price > 0f)
            {
                _shopVisited = true;
                return _openButton;
            }
        }

        return null;
    }

    /// <summary>
    /// In the fight: presses Q or W for a frame when a bomb is worth dropping, and names the
    /// shield's icon when a bought shield is not on yet. Returns the icon to click, or null.
    /// </summary>
    public Button? InFight(Level level, ScriptedInput input)
    {
        if (_held != Key.None)
        {
            input.Release(_held);
            _held = Key.None;
        }

        if (_storage == null || _shop == null || !_storage.IsFightActive)
        {
            return null;
        }

        if (_storage.IsCharged(0) && Bunched(level, AbilityArea.BombPosition, BunchRadius) >= BunchCount)
        {
            Press(input, Key.Q);
        }
        else if (_storage.IsCharged(1) && BossNear(level, AbilityArea.FreezePosition))
        {
            Press(input, Key.W);
        }

        var shield = _shop.Icons[2];
        return _stand != null && !_stand.IsShieldActivated && Shown(shield) && _storage.GetShieldSavedValue() == 1 && _stand.Shield > 0
            ? shield
            : null;
    }

    private static int Bunched(Level level, Vector3 centre, float radius)
    {
        var n = 0;
        var enemies = level.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (Vector3.Distance(enemies[i].Transform.Position, centre) < radius)
            {
                n++;
            }
        }

        return n;
    }

    private static bool BossNear(Level level, Vector3 centre)
    {
        var enemies = level.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].IsBoss && Vector3.Distance(enemies[i].Transform.Position, centre) < FreezeReach)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Shown(Button? b) => b != null && b.IsActiveAndEnabled && b.Interactable;

    private void Press(ScriptedInput input, Key key)
    {
        input.Press(key);
        _held = key;
    }

    private void CountPending()
    {
        if (_pending != null && _pending.IsBuyed)
        {
            Bought++;
            _pending = null;
        }
    }
}
