// Everything here runs in the browser only.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("browser")]
