namespace OrvexUtils;

/// <summary>Reads the body of a response of <see cref="HttpHandler"/>.</summary>
public interface IRequestHandler
{
    void HandleStream(Stream stream);
}
