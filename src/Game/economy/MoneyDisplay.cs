using Platform;

/// <summary>
/// The money counter: the amount divided down by thousands with a magnitude suffix (K, M, B, T),
/// rounded to two decimals, then the currency sign. The label changes only when the wallet
/// announces a change.
/// </summary>
public sealed class MoneyDisplay : Component
{
    internal TextLabel? _value;
    internal CharacterWallet? _wallet;
    internal int _digitsCount = 2;
    internal string _moneyText = "$";
    internal string[] _names = ["", "K", "M", "B", "T"];
    internal int _amountReductionStart = 1000;

    protected override void OnActivated() => _wallet?.ChangeMoney.Subscribe(OnChangeMoney);

    protected override void OnDeactivated() => _wallet?.ChangeMoney.Unsubscribe(OnChangeMoney);

    /// <summary>The shortened text of an amount, as the counter shows it.</summary>
    public string Shorten(float money)
    {
        Span<char> text = stackalloc char[64];
        return new string(text[..Write(money, text)]);
    }

    /// <summary>Writes the shortened text into a span and returns its length.</summary>
    private int Write(float money, Span<char> text)
    {
        var i = 0;
        var m = money;
        if (_names.Length >= 2)
        {
            var d = (float)_amountReductionStart;
            while (m >= d)
            {
                i++;
                m /= d;
                if (i + 1 == _names.Length)
                {
                    break;
                }
            }
        }

        // No carry into the next suffix: 999999 stays "1000K".
        var rounded = (float)Math.Round((double)m, _digitsCount, MidpointRounding.ToEven);
        NumberText.TryFormat(rounded, text, out var n);
        // An empty list of names shortens nothing and has no suffix to add.
        if (i < _names.Length)
        {
            n += Append(text[n..], _names[i]);
        }

        n += Append(text[n..], _moneyText);
        return n;
    }

    private static int Append(Span<char> text, string part)
    {
        var length = Math.Min(part.Length, text.Length);
        part.AsSpan(0, length).CopyTo(text);
        return length;
    }

    // The counter changes on every paid hit: the text is formatted in place, not built as a string.
    private void OnChangeMoney(float money)
    {
        if (_value != null)
        {
            Span<char> text = stackalloc char[64];
            _value.SetText(text[..Write(money, text)]);
        }
    }
}
