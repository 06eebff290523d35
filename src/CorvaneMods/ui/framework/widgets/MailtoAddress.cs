namespace CorvaneMods;

/// <summary>The mailto form the link checkers open: an address with an empty subject and body.</summary>
public static class MailtoAddress
{
    public static string For(string address) => "mailto:" + address + "?subject=&body=";
}
