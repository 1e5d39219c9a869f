// The desktop shell comes next; for now the project only has to build.
return 0;
