/// <summary>How the last manual install ended, as the application core reports it.</summary>
public enum SavingResult
{
    Successful = 0,
    Unsuccessful = 1,
    None = 2,
}
