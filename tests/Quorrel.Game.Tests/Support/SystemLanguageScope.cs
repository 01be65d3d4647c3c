namespace Quorrel.Game.Tests.Support;

/// <summary>Sets the text language for a test and puts the previous value back.</summary>
internal sealed class SystemLanguageScope : IDisposable
{
    private readonly ELanguageType _saved = Language.m_eSystemLanguage;

    public SystemLanguageScope(ELanguageType language) => Language.m_eSystemLanguage = language;

    public void Dispose() => Language.m_eSystemLanguage = _saved;
}
