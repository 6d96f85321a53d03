using System.Xml;

namespace OrvexLogin;

/// <summary>
/// How the login library reads XML: a document type declaration is refused and nothing outside the document is
/// ever fetched, so a server list or an account file cannot make the reader expand entities or open other files
/// and addresses. Comments, processing instructions and blank text are skipped.
/// </summary>
public static class LoginXml
{
    public static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };
}
