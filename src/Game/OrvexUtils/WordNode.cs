namespace OrvexUtils;

/// <summary>A node of a word trie: its children by UTF-16 code unit, and whether the path to it spells a whole word.</summary>
internal sealed class WordNode
{
    private Dictionary<char, WordNode>? m_children;

    public bool IsEnd { get; set; }

    public WordNode? Child(char c) => m_children is not null && m_children.TryGetValue(c, out var child) ? child : null;

    public WordNode GetOrAddChild(char c)
    {
        m_children ??= new Dictionary<char, WordNode>();
        if (!m_children.TryGetValue(c, out var child)) m_children[c] = child = new WordNode();
        return child;
    }

    /// <summary>A trie of the words in order; an empty word adds nothing, and a word that is a prefix of another only marks its node.</summary>
    public static WordNode Build(IEnumerable<string> words)
    {
        var root = new WordNode();
        foreach (var word in words)
        {
            if (string.IsNullOrEmpty(word)) continue;
            var node = root;
            foreach (char c in word) node = node.GetOrAddChild(c);
            node.IsEnd = true;
        }
        return root;
    }
}
