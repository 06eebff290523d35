/// <summary>The address that opens a new mail to someone in the user's mail app.</summary>
public static class MailtoAddress
{
    /// <summary>"mailto:" + the address, with an empty subject and body.</summary>
    public static string For(string emailAddress) => "mailto:" + emailAddress + "?subject=&body=";
}
