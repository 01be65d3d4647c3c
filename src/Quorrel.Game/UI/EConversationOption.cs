/*
 * Tags a conversation choice, with None as the default zero value.
 */
namespace Quorrel.UI;

public enum EConversationOption
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
}
