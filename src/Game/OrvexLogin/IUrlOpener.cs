namespace OrvexLogin;

/// <summary>Opens a web address in the platform's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
