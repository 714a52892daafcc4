namespace Ostrivan.Economy;

/// <summary>
/// Pays several prices together, each with the group's value, and answers true only when every part was
/// paid. The player never loses currency on a failed purchase: the parts that cannot be given back (a
/// rewarded video) are paid first, one after another, and the currencies are charged only once those have
/// succeeded; a currency part that still fails gives the already charged currencies back with the same
/// change info. A group with no parts answers true at once.
/// </summary>
public sealed class GroupSpendImplementation : ISpendImplementation
{
    private readonly List<SpendSettingsBase> _settings;

    public GroupSpendImplementation(List<SpendSettingsBase> settings)
    {
        _settings = settings;
        foreach (var part in _settings)
        {
            if (part is not null)
            {
                part.Implementation.OnSpendImplRefresh += RaiseRefresh;
            }
        }
    }

    public event Action? OnSpendImplRefresh;

    public IReadOnlyList<SpendSettingsBase> Settings => _settings;

    public string SpendAnalyticsPrefix => string.Empty;

    /// <summary>Every part is asked; true for an empty group.</summary>
    public bool CanSpendValue(double value)
    {
        bool result = true;
        foreach (var part in _settings)
        {
            result &= part is not null && part.CanSpendValue(value);
        }
        return result;
    }

    public void TrySpendValue(SpendInfo spendInfo)
    {
        if (_settings.Count == 0)
        {
            spendInfo.Callback?.Invoke(true);
            return;
        }
        if (!CanSpendValue(spendInfo.Value))
        {
            spendInfo.Callback?.Invoke(false);
            return;
        }
        var order = new List<SpendSettingsBase>(_settings.Count);
        foreach (var part in _settings)
        {
            if (part.Implementation is not ICurrencyHandler)
            {
                order.Add(part);
            }
        }
        foreach (var part in _settings)
        {
            if (part.Implementation is ICurrencyHandler)
            {
                order.Add(part);
            }
        }
        new Payment(order, spendInfo).Next();
    }

    private void RaiseRefresh() => OnSpendImplRefresh?.Invoke();

    // One attempt: pays the parts in order and answers the caller exactly once.
    private sealed class Payment
    {
        private readonly List<SpendSettingsBase> _order;
        private readonly SpendInfo _request;
        private readonly List<ICurrencyHandler> _charged = new();
        private readonly Action<bool> _onPartAnswer;
        private int _index = -1;
        private bool _answered;

        public Payment(List<SpendSettingsBase> order, SpendInfo request)
        {
            _order = order;
            _request = request;
            _onPartAnswer = OnPartAnswer;
        }

        public void Next()
        {
            _index++;
            if (_index >= _order.Count)
            {
                Answer(true);
                return;
            }
            var part = _order[_index];
            part.TrySpendValue(new SpendInfo(_onPartAnswer, _request.Value, _request.ChangeInfo));
        }

        private void OnPartAnswer(bool paid)
        {
            if (_answered || _index >= _order.Count)
            {
                return;
            }
            if (!paid)
            {
                Refund();
                Answer(false);
                return;
            }
            if (_order[_index].Implementation is ICurrencyHandler currency)
            {
                _charged.Add(currency);
            }
            Next();
        }

        private void Refund()
        {
            foreach (var currency in _charged)
            {
                Log.Info($"Group price failed: {_request.Value} {currency.MarketingName} given back.");
                currency.AddResource(_request.Value, _request.ChangeInfo);
            }
            _charged.Clear();
        }

        private void Answer(bool paid)
        {
            if (_answered)
            {
                return;
            }
            _answered = true;
            _request.Callback?.Invoke(paid);
        }
    }
}
