namespace OrvexLogin;

/// <summary>The game's pay listener.</summary>
public interface IPaySDKInterface
{
    /// <summary>After every successful login.</summary>
    void PayInit(LoginParams param);

    /// <summary>The channel SDK reported its initialisation with a product list.</summary>
    void OnQueryProductList(string productInfosJson);

    void PaySuccess();

    void PayFailed(string msg);
}
