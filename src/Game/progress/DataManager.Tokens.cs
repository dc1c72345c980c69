/// <summary>Token balances (gold is token 1), one store key per token of the token table.</summary>
public sealed partial class DataManager
{
    public const int GoldId = 1;

    void LoadTokens()
    {
        tokenNum.Clear();
        tokenString.Clear();
        var tokens = ConfigUtils.GetTokenAll();
        for (int i = 0; i < tokens.Count; i++)
        {
            int id = tokens[i].Id;
            if (id > MaxTokenId) continue;
            string key = TokenKeyPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tokenString[id] = key;
            tokenNum[id] = Store.GetInt(key, 0);
        }
    }

    /// <summary>Adds (or with a negative value takes) to a token's balance; hero ids and unknown tokens are ignored.</summary>
    public void AddToken(int id, int value)
    {
        if (id > MaxTokenId) return;
        if (!tokenString.TryGetValue(id, out var key)) return;
        // Saturate rather than wrap: a wrapped balance would turn a fortune into a debt.
        long sum = (long)tokenNum.GetValueOrDefault(id) + value;
        int balance = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        tokenNum[id] = balance;
        Store.SetInt(key, balance);
    }

    public int GetTokenNum(int id) => tokenNum.GetValueOrDefault(id);

    public void AddGold(int value) => AddToken(GoldId, value);
}
