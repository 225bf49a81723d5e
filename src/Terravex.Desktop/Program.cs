/*
 * Passes the arguments and console streams to the launcher, whose result becomes the process's
 * exit code.
 */
using Terravex.Desktop;

return DesktopLauncher.Run(args, Console.Out, Console.Error);
