namespace Parapet.Engine;

/// <summary>Enciphers a text under a password and back; <see cref="Decode"/> raises <see cref="SaveDataException"/> on text it cannot read.</summary>
public interface ISaveGameEncoder
{
    string Encode(string input, string password);

    string Decode(string input, string password);
}
