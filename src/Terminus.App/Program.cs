/*
 * Passes the arguments to CommandLine.Run, whose result becomes the process's exit code.
 */
using Terminus.App;

return CommandLine.Run(args);
