namespace Mosavio.Workbook.Session;

/// <summary>How a picture was opened.</summary>
public enum ImageOpenType
{
    /// <summary>Opened without a saved work.</summary>
    New = 0,

    /// <summary>A saved work continued.</summary>
    Continued = 1,

    /// <summary>A saved picture restarted as a new work.</summary>
    Reopened = 2,
}
