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
        return NumberText.Format(rounded) + _names[i] + _moneyText;
    }

    private void OnChangeMoney(float money)
    {
        if (_value != null)
        {
            _value.Text = Shorten(money);
        }
    }
}
